namespace Grimvale.Engine;

/// <summary>Placeholder for the advertising stand-in; it is filled in with the clue purchases.</summary>
public sealed class AdService
{
    private readonly Runtime _rt;
    internal AdService(Runtime rt) { _rt = rt; }
    internal void Update() { _ = _rt; }
}
