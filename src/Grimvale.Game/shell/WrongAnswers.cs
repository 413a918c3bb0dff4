using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// How a wrong answer is felt, the same way everywhere in the game: what was answered shakes and the wrong-answer
/// sound plays; a typed answer shakes in its field, in red, and the field empties for another try. What the wrong
/// answer costs (a penalty, a new sequence, nothing) stays with the game that asked.
/// </summary>
public static class WrongAnswers
{
    /// <summary>
    /// <paramref name="answered"/> shakes (when there is one) and the wrong-answer sound plays, or the game's own
    /// failure sound when it has one.
    /// </summary>
    public static void Felt(GameObject? answered, AudioClip? ownSound = null)
    {
        if (answered?.Runtime is { } rt) rt.Tweens.Shake(answered.Rect);
        var sound = MobileController.controller?.SoundManager;
        if (sound == null) return;
        if (ownSound != null) sound.PlayOneShot(ownSound);
        else sound.PlayWrong();
    }

    /// <summary>A typed answer that is wrong: turned down in its field (which empties), with the wrong-answer sound.</summary>
    public static void Typed(TouchKeyboard keyboard)
    {
        keyboard.Reject();
        Felt(null);
    }

    /// <summary>
    /// What the keyboard asks when Enter or OK is pressed on a typed answer: the right text puts it away (the
    /// screen takes it on its next frame); anything else is turned down, and the keyboard stays open.
    /// </summary>
    public static Func<TouchKeyboard, bool> Checking(Func<string, bool> isRight) => kb =>
    {
        if (isRight(kb.text)) return true;
        Typed(kb);
        return false;
    };
}
