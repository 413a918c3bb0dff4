namespace Grimvale.Game.Games.Media.Musica;

/// <summary>The player screen's four controls.</summary>
public interface SoundActions
{
    void PlaySound();
    void StopSound();
    void RepeatSound();
    void PauseSound();
}
