using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// The sound puzzles' visual aid, for a player who cannot hear them: every sound the puzzle plays is drawn as it
/// plays, as a pulse on a level meter with the sound's picture, and fades before the next one, so it tells what
/// the sound tells and no more (no count, no history). Shown only while the player has chosen it (the pause menu).
/// </summary>
public sealed class SoundAid : Component
{
    /// <summary>How long a pulse takes to fade away (seconds): shorter than the closest two sounds of any puzzle.</summary>
    public const float Fade = 0.34f;
    public const int Segments = 12;

    public GameObject view = null!;
    public Image picture = null!;
    public readonly Image[] bars = new Image[Segments];

    private float _level, _shownLevel = -1;

    /// <summary>Told of every sound drawn, with its picture (tests read what the aid showed).</summary>
    public event Action<Texture?>? Pulsed;

    /// <summary>The strength of the pulse being drawn (1 as a sound starts, 0 once it has faded).</summary>
    public float Level => _level;

    public bool Shown => view.ActiveSelf;

    private static readonly Color Dark = new(1, 1, 1, 0.1f);

    protected override void OnCreate()
    {
        Runtime.Settings.Changed += Follow;
        Follow(Setting.SoundVisualAid);
    }

    protected override void OnDestroyed()
    {
        Runtime.Settings.Changed -= Follow;
    }

    private void Follow(Setting which)
    {
        if (which == Setting.SoundVisualAid) view.SetActive(Runtime.Settings.SoundVisualAid);
    }

    /// <summary>A sound starts: the meter jumps and its picture shows, both fading over <see cref="Fade"/>.</summary>
    public void Pulse(Texture? sound)
    {
        if (!Shown) return;
        picture.Sprite = sound;
        _level = 1;
        Pulsed?.Invoke(sound);
    }

    /// <summary>The puzzle went quiet (stopped, reset): nothing stays drawn.</summary>
    public void Clear() => _level = 0;

    protected override void OnUpdate()
    {
        if (_level > 0) _level = MathF.Max(0, _level - Runtime.Time.DeltaTime / Fade);
        // quantised, so a still meter is not drawn again
        float shown = MathF.Ceiling(_level * 32) / 32;
        if (shown == _shownLevel) return;
        _shownLevel = shown;
        picture.Color = new Color(1, 1, 1, shown);
        int lit = (int)MathF.Ceiling(shown * Segments);
        for (int i = 0; i < Segments; i++)
            bars[i].Color = i < lit ? (i >= Segments - 3 ? Theme.BloodBright : Theme.Bone) : Dark;
    }

    /// <summary>The aid in <paramref name="box"/> of its parent: the sound's picture on the left, the meter beside it.</summary>
    public static SoundAid Build(GameObject parent, RectF box)
    {
        var holder = new GameObject("soundAid", parent);
        holder.Rect.Box(box.X, box.Y, box.W, box.H);
        var view = Ui.Card(holder, "view", new RectF(0, 0, box.W, box.H), Color.FromHex(0x000000A0), 28).GameObject;
        var pic = new GameObject("sound", view);
        float side = box.H - 40;
        pic.Rect.Box(24, 20, side, side);
        var picture = pic.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Color = new Color(1, 1, 1, 0);

        var aid = holder.AddComponent<SoundAid>();
        float left = 24 + side + 30, width = box.W - left - 30, gap = 8;
        float barW = (width - gap * (Segments - 1)) / Segments;
        for (int i = 0; i < Segments; i++)
        {
            // the segments rise like a meter's: each a little taller than the last
            float h = (box.H - 60) * (0.35f + 0.65f * i / (Segments - 1));
            var bar = Ui.Card(view, "bar" + i, new RectF(left + i * (barW + gap), box.H - 30 - h, barW, h), Dark, 6);
            bar.RaycastTarget = false;
            aid.bars[i] = bar;
        }
        aid.view = view;
        aid.picture = picture;
        return aid;
    }
}
