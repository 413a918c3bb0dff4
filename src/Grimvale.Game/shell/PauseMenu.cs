using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// The desktop pause menu (Esc, or the window losing focus): resume, sound volume, reset progress
/// after a confirmation, quit. While it is open the game stands still. While progress does not reach the disk (saves
/// failing, a file that cannot be read, a folder that cannot be locked) a line under the buttons says so.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject menu = null!;
    public GameObject confirm = null!;
    public Slider volume = null!;
    /// <summary>"Progress is not being saved", shown while that is so.</summary>
    public GameObject notSaving = null!;
    /// <summary>Labels and the texts they show, set again in the player's language each time the menu opens.</summary>
    public readonly List<(Label label, string[] text)> Texts = new();

    /// <summary>Told as the menu opens, with the player's language (rows that show a state set it then).</summary>
    public event Action<int>? Opened;

    public bool IsOpen => menu.ActiveSelf;

    /// <summary>True while what is played does not reach the disk.</summary>
    public static bool ProgressNotSaved(KeyValueStore store) => !store.SavesToDisk || store.SavesFailing;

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
    }

    // the language last used: a reset wipes the stored one, and until a language is chosen again the menu speaks this
    private int _lastLanguage;

    private int Language()
    {
        var progress = Progress.Of(Runtime.Store);
        if (MobileController.controller is { } c) _lastLanguage = c.language;
        else if (progress.HasLanguage) _lastLanguage = progress.Language;
        return _lastLanguage;
    }

    public void Open()
    {
        int lang = Language();
        foreach (var (label, text) in Texts) label.text = text[lang];
        Opened?.Invoke(lang);
        menu.SetActive(true);
        confirm.SetActive(false);
        notSaving.SetActive(ProgressNotSaved(Runtime.Store));
        volume.value = Runtime.Audio.MasterVolume;
        Runtime.Paused = true;
        Runtime.Ui.ExclusiveRoot = GameObject;
    }

    public void Resume()
    {
        menu.SetActive(false);
        confirm.SetActive(false);
        Runtime.Paused = false;
        Runtime.Ui.ExclusiveRoot = null;
    }

    public void AskReset() => confirm.SetActive(true);
    public void CancelReset() => confirm.SetActive(false);

    public void ConfirmReset()
    {
        Language(); // remembered before it is wiped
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
