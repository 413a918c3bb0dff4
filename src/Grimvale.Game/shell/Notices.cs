using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// Short notices over the phone that do not stop the game or take taps: a save of the progress or of the settings that
/// failed (once each time saving starts to fail), a damaged progress or settings file that was set aside and
/// recovered, no sound device. Each is said in the
/// player's language, so notices wait until a language is chosen; each shows for <see cref="Seconds"/>, one after
/// another.
/// </summary>
public sealed class Notices : Component
{
    public const float Seconds = 6;
    public GameObject banner = null!;
    public Label text = null!;

    private readonly Queue<string[]> _waiting = new();
    private string[]? _showing;
    private float _shownFor;
    private int _failedSpellsTold, _failedSettingsTold;
    private bool _damageTold, _settingsDamageTold, _soundTold;

    /// <summary>The text on show (in both languages), or null.</summary>
    public string[]? Showing => _showing;

    protected override void OnUpdate()
    {
        var store = Runtime.Store;
        var settings = Runtime.Settings.Store;
        if (store.FailedSaveSpells != _failedSpellsTold)
        {
            _failedSpellsTold = store.FailedSaveSpells;
            Say(LayoutTexts.NOTICE_SAVE_FAILED);
        }
        if (settings.FailedSaveSpells != _failedSettingsTold)
        {
            _failedSettingsTold = settings.FailedSaveSpells;
            Say(LayoutTexts.NOTICE_SETTINGS_SAVE_FAILED);
        }
        if (!_damageTold && store.RecoveredFrom != null)
        {
            _damageTold = true;
            Say(LayoutTexts.NOTICE_DAMAGED);
        }
        if (!_settingsDamageTold && settings.RecoveredFrom != null)
        {
            _settingsDamageTold = true;
            Say(LayoutTexts.NOTICE_SETTINGS_DAMAGED);
        }
        if (!_soundTold && Runtime.Audio.DeviceMissing)
        {
            _soundTold = true;
            Say(LayoutTexts.NOTICE_NO_SOUND);
        }

        if (_showing != null)
        {
            _shownFor += Runtime.Time.DeltaTime;
            if (_shownFor < Seconds) return;
            _showing = null;
            banner.SetActive(false);
        }
        if (_waiting.Count == 0 || !LanguageChosen()) return;
        _showing = _waiting.Dequeue();
        _shownFor = 0;
        text.text = _showing[Language()];
        banner.SetActive(true);
    }

    private void Say(string[] notice)
    {
        if (_showing != notice && !_waiting.Contains(notice)) _waiting.Enqueue(notice);
    }

    private bool LanguageChosen() => MobileController.controller != null || GameLanguage.Chosen(Runtime.Settings);

    private int Language() => GameLanguage.Current(Runtime.Settings);
}

/// <summary>The notice banner, drawn over the phone (under the pause menu) and kept across scenes.</summary>
public static class NoticesLayout
{
    public static void Build(Runtime rt)
    {
        if (rt.FindRoot("Notices") != null) return;
        var root = new GameObject("Notices");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = 850;
        var notices = root.AddComponent<Notices>();
        var banner = new GameObject("banner", root);
        banner.Rect.Box(60, 150, 960, 190);
        var back = banner.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.02f, 0.02f, 1f);
        back.CornerRadius = 32;
        back.RaycastTarget = false; // taps reach the phone beneath
        var edge = new GameObject("edge", banner);
        edge.Rect.Box(0, 0, 14, 190);
        var edgeImage = edge.AddComponent<Image>();
        edgeImage.Color = Theme.BloodBright;
        edgeImage.RaycastTarget = false;
        var text = Ui.Text(banner, "text", "", 40, Theme.Bone, TextAlign.Left, FontStyle.Bold);
        text.GameObject.Rect.Box(50, 20, 880, 150);
        text.Wrap = true;
        banner.SetActive(false);
        notices.banner = banner;
        notices.text = text;
        rt.AddRoot(root);
        rt.KeepAcrossScenes(root);
        rt.RunsWhilePaused(root);
    }
}
