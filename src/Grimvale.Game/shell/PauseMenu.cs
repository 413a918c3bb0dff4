using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// The desktop pause menu (Esc, or the window losing focus): resume, sound volume and mute, the language, the viewing
/// choices, reset progress after a confirmation, quit. While it is open the game stands still. M mutes and unmutes at
/// any time, except while the player is typing an answer. While progress does not reach the disk (saves failing, a
/// file that cannot be read, a folder that cannot be locked) a line under the buttons says so.
/// </summary>
public sealed class PauseMenu : Component, ILanguageListener
{
    public GameObject menu = null!;
    public GameObject confirm = null!;
    public Slider volume = null!;
    /// <summary>"Progress is not being saved", shown while that is so.</summary>
    public GameObject notSaving = null!;
    /// <summary>The mute row (on while muted).</summary>
    public OptionToggle mute = null!;
    /// <summary>The language row's value: the language on show, named in itself.</summary>
    public Label language = null!;
    /// <summary>Labels and the texts they show, set again in the player's language each time the menu opens.</summary>
    public readonly List<(Label label, string[] text)> Texts = new();

    /// <summary>Told as the menu opens, and again when the language or a setting changes while it is open, with the player's language (rows that show a state set it then).</summary>
    public event Action<int>? Opened;

    private PlayerSettings Settings => Runtime.Settings;
    public bool IsOpen => menu.ActiveSelf;

    /// <summary>True while what is played does not reach the disk.</summary>
    public static bool ProgressNotSaved(KeyValueStore store) => !store.SavesToDisk || store.SavesFailing;

    protected override void OnCreate() => Settings.Changed += OnSettingChanged;
    protected override void OnDestroyed() => Settings.Changed -= OnSettingChanged;

    // the volume's own slider shows it (a drag changes it every frame), the language is followed by LanguageChanged
    // and the window's place is not on the menu: every other change is shown at once
    private void OnSettingChanged(Setting s)
    {
        if (IsOpen && s is not (Setting.Volume or Setting.Language or Setting.Window)) Show();
    }

    protected override void OnUpdate()
    {
        if (IsOpen) notSaving.SetActive(ProgressNotSaved(Runtime.Store));
        var input = Runtime.Input;
        if (input.Escape)
        {
            if (IsOpen) Resume();
            else Open();
        }
        else if (input.FocusLost && !IsOpen) Open();
        if (input.ToggleMute && !Runtime.Keyboard.IsVisible) ToggleMute();
    }

    public void Open()
    {
        Show();
        menu.SetActive(true);
        confirm.SetActive(false);
        notSaving.SetActive(ProgressNotSaved(Runtime.Store));
        Runtime.Paused = true;
        Runtime.Ui.ExclusiveRoot = GameObject;
    }

    /// <summary>Every text of the menu in the player's language, and each setting's value as it is now.</summary>
    private void Show()
    {
        int lang = GameLanguage.Current(Settings);
        foreach (var (label, text) in Texts) label.text = text[lang];
        volume.value = Settings.Volume;
        volume.interactable = !Settings.Muted;
        mute.Show(Settings.Muted, lang);
        language.text = LayoutTexts.PAUSE_LANGUAGE_NAME[lang];
        Opened?.Invoke(lang);
    }

    /// <summary>The language changed (here or elsewhere): the menu's own texts follow at once.</summary>
    public void LanguageChanged(int _language)
    {
        if (IsOpen) Show();
    }

    public void ToggleMute() => Settings.Muted = !Settings.Muted;
    public void ToggleLanguage() => Settings.Language = GameLanguage.Current(Settings) == GameLanguage.English ? GameLanguage.Spanish : GameLanguage.English;

    private IDisposable? _heldSaves;

    /// <summary>While the volume is dragged the sound follows at once and the settings file is written once, on release.</summary>
    public void HoldSaves() => _heldSaves ??= Settings.SaveLater();
    public void ReleaseSaves()
    {
        _heldSaves?.Dispose();
        _heldSaves = null;
    }

    public void Resume()
    {
        ReleaseSaves();
        menu.SetActive(false);
        confirm.SetActive(false);
        Runtime.Paused = false;
        Runtime.Ui.ExclusiveRoot = null;
    }

    public void AskReset() => confirm.SetActive(true);
    public void CancelReset() => confirm.SetActive(false);

    public void ConfirmReset()
    {
        Resume();
        var c = MobileController.controller;
        if (c != null) c.ResetSavedData();
        else
        {
            Progress.Of(Runtime.Store).ResetAll();
            Runtime.LoadScene(0);
        }
    }

    public void Quit()
    {
        var c = MobileController.controller;
        if (c != null) c.ExitGame();
        else Runtime.Quit();
    }
}
