using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>The pause menu's rows for the viewing choices (reduced flashing, large subtitles, the sounds shown), each an on/off switch kept as soon as it flips.</summary>
public static class AccessMenu
{
    /// <summary>
    /// Adds the rows to the menu from <paramref name="first"/> down, <paramref name="gap"/> apart; returns where
    /// the last one ends.
    /// </summary>
    public static float AddRows(Runtime rt, GameObject menu, PauseMenu pm, RectF first, float gap)
    {
        var o = rt.Settings;
        float y = first.Y;
        Row("reduceFlashing", LayoutTexts.ACCESS_REDUCE_FLASHING, () => o.ReducedFlashing, v => o.ReducedFlashing = v);
        Row("largeSubtitles", LayoutTexts.ACCESS_LARGE_SUBTITLES, () => o.SubtitleSize == SubtitleSize.Large,
            v => o.SubtitleSize = v ? SubtitleSize.Large : SubtitleSize.Normal);
        Row("soundAid", LayoutTexts.ACCESS_SOUND_AID, () => o.SoundVisualAid, v => o.SoundVisualAid = v);
        return y - gap;

        void Row(string name, string[] text, Func<bool> get, Action<bool> set)
        {
            var t = OptionToggle.Build(menu, name, new RectF(first.X, y, first.W, first.H), 38);
            t.label.Wrap = true;
            t.onWords = LayoutTexts.ACCESS_ON;
            t.offWords = LayoutTexts.ACCESS_OFF;
            t.onValueChanged = set;
            pm.Opened += lang =>
            {
                t.label.text = text[lang];
                t.Show(get(), lang);
            };
            y += first.H + gap;
        }
    }
}
