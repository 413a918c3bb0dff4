namespace Grimvale.ContentGen;

/// <summary>The sound-mix game's content: the pad sounds and the pad faces drawn from them.</summary>
public static class Mix
{
    public static void Write(string outDir)
    {
        MixPadSounds.Write(outDir);
        MixPadPictures.Write(outDir);
    }
}
