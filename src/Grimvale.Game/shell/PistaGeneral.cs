namespace Grimvale.Game.Shell;

/// <summary>The general-clue app: one page per language with a clue for the whole game, shown like the help pages.</summary>
public sealed class PistaGeneral : HowToPlay { }

/// <summary>A clue's words carried by a screen object; nothing reads them.</summary>
public sealed class Clue : BaseObject
{
    public string clue = "";
}
