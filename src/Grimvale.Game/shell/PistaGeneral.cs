namespace Grimvale.Game.Shell;

/// <summary>The general-clue app: one page per language with a clue for the whole game, shown like the help pages.</summary>
public sealed class PistaGeneral : HowToPlay { }
