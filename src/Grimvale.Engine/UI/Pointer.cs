using System.Numerics;

namespace Grimvale.Engine;

/// <summary>The pointer as a control that follows a finger sees it, in canvas units.</summary>
public readonly struct PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public readonly Vector2 Position;
    /// <summary>Where the press began.</summary>
    public readonly Vector2 PressPosition;
    /// <summary>Movement since the previous event of this press.</summary>
    public readonly Vector2 Delta;
    /// <summary>On release: whether it ended over the control that took the press.</summary>
    public readonly bool Inside;

    public PointerEvent(Vector2 position, Vector2 pressPosition, Vector2 delta, bool inside)
    {
        Position = position; PressPosition = pressPosition; Delta = delta; Inside = inside;
    }

    /// <summary>The position in a control's own rectangle space (0,0 = its top-left corner).</summary>
    public Vector2 LocalTo(RectTransform rect) => rect.LocalToCanvas.TryInvert(out var inv) ? inv.Apply(Position) : Position;
}

/// <summary>
/// A component that wants the press on its object. The pointer is taken by the nearest object, from the
/// one tapped upwards, that holds a button-like control or one of these handlers; it keeps the pointer
/// (drags and the release go to it) until released.
/// </summary>
public interface IPointerDownHandler { void OnPointerDown(in PointerEvent e); }

/// <summary>Told each frame the pointer moved while its press is held.</summary>
public interface IDragHandler { void OnDrag(in PointerEvent e); }

/// <summary>Told when its press ends, inside the control or not.</summary>
public interface IPointerUpHandler { void OnPointerUp(in PointerEvent e); }
