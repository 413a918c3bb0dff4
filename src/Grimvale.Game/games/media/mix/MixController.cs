using System.Collections;
using System.Globalization;
using System.Numerics;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Media.Mix;

/// <summary>
/// The sound mix: each level plays a random sequence on the nine pads, lighting each pad as it sounds; the player
/// taps the same pads in the same order. A wrong pad brings the same level back with a new sequence. Seven levels
/// (five of five notes, two of seven) share one countdown.
/// </summary>
public sealed class MixController : App
{
    /// <summary>The pads; each carries its index here as its <see cref="PositionSerializable.position"/>.</summary>
    public List<GameObject> buttons = new();
    /// <summary>One sound per pad position.</summary>
    public List<AudioClip?> buttonClips = new();
    public Label alertTxt = null!;
    public int numberOfClicks = MixLevels.ShortSequence;
    public int numberOfButtonsPressed;
    /// <summary>The sequence to repeat (pad positions); null outside a level.</summary>
    public List<int>? keyList;
    public int gamesCount;
    public bool isShowinCode;
    /// <summary>The explanation's accept label.</summary>
    public Label? btnexplicacion => btnaceptarExplicacion;

    /// <summary>The caption under the unlock riddle.</summary>
    public Label? txtDesbloqueoExplicacion => txtDesbloqueo;

    /// <summary>The visual aid: each pad's sound drawn as it plays, with the pad's face (when the player chose it).</summary>
    public SoundAid? soundAid;

    private static readonly Color Lit = new(MixLevels.LitGrey / 255f, MixLevels.LitGrey / 255f, MixLevels.LitGrey / 255f, 1);
    // the back chevron's own colour, taken when the app starts; dimmed to alpha 150 of 255 during a playback
    private Color _backTint = Color.White;
    private static readonly Vector2 TapKick = new(0.08f, 0.08f);
    private static readonly WaitSeconds LeadIn = new(MixLevels.LeadIn), NoteOn = new(MixLevels.NoteOn), NoteGap = new(MixLevels.NoteGap);

    // the sequence list is kept and refilled, so a level's start makes no garbage beyond its routine
    private readonly List<int> _sequence = new(MixLevels.LongSequence);
    private Routine? _playback;

    protected override void OnAppShown()
    {
        AppEnable();
        // left during a playback (which stopped it): play the level again, with a new sequence
        if (isShowinCode) Init();
    }

    protected override void OnStart()
    {
        if (backButton?.GameObject.GetComponent<Image>() is { } back) _backTint = back.Color;
        base.OnStart();
        pistaGameBtn?.SetActive(false);
        ResetGame();
    }

    protected override void OnUpdate() => UpdateTimerLogic();

    // ----- levels -----

    /// <summary>Starts a level, or the same level again (the explanation's accept button and the level alerts' accept).</summary>
    public void Init()
    {
        ShowGame();
        if (numberOfGames >= 0) ShowLevel(Level, gamesCount);
        SetBackButton(false);
        numberOfClicks = numberOfGames < 3 ? MixLevels.LongSequence : MixLevels.ShortSequence;
        blockUI?.SetActive(true);
        GenerateKey();
    }

    /// <summary>The level being played, 1 to <see cref="gamesCount"/>.</summary>
    public int Level => gamesCount - numberOfGames + 1;

    private void GenerateKey()
    {
        _sequence.Clear();
        for (int i = 0; i < numberOfClicks; i++) _sequence.Add(Runtime.Random.Range(0, buttons.Count));
        keyList = _sequence;
        numberOfButtonsPressed = 0;
        // a playback cut short may have left a pad lit
        for (int i = 0; i < buttons.Count; i++) PadImage(i).Color = Color.White;
        _playback?.Stop();
        _playback = StartRoutine(ShowKeyButton());
    }

    /// <summary>Plays the sequence back: a second of quiet, then each pad lit for a second with its sound, half a second apart.</summary>
    private IEnumerator ShowKeyButton()
    {
        alertTxt.text = Language.MIX_ATENTO[lang];
        Runtime.Tweens.PunchScale(alertTxt.Rect, new Vector2(1, 1), 1.5f, 5, 1);
        isShowinCode = true;
        pistaGameBtn?.SetActive(false);
        yield return LeadIn;
        var sequence = keyList!;
        for (int i = 0; i < sequence.Count; i++)
        {
            var pad = PadImage(sequence[i]);
            pad.Color = Lit;
            PlayPad(sequence[i]);
            yield return NoteOn;
            pad.Color = Color.White;
            yield return NoteGap;
        }
        SetBackButton(true);
        isShowinCode = false;
        blockUI?.SetActive(false);
        pistaGameBtn?.SetActive(true);
        alertTxt.text = Language.MIX_TUTURNO[lang];
    }

    private void SetBackButton(bool usable)
    {
        if (backButton == null) return;
        backButton.interactable = usable;
        if (backButton.GameObject.GetComponent<Image>() is { } img)
            img.Color = usable ? _backTint : new Color(_backTint.R, _backTint.G, _backTint.B, 150 / 255f);
    }

    private Image PadImage(int index) => buttons[index].GetComponent<Image>()!;

    private void PlayPad(int index)
    {
        int position = buttons[index].GetComponent<PositionSerializable>()!.position;
        Controller.SoundManager.PlayOneShot(buttonClips[position]);
        soundAid?.Pulse(PadImage(index).Sprite);
    }

    // ----- the player's turn -----

    /// <summary>Every pad's button: the tapped pad is the control the tap selected.</summary>
    public void CheckPassword()
    {
        if (keyList == null || isShowinCode || numberOfButtonsPressed >= keyList.Count) return;
        var pad = Runtime.Ui.currentSelectedGameObject?.GetComponent<PositionSerializable>();
        if (pad == null) return;
        if (pad.position != keyList[numberOfButtonsPressed])
        {
            numberOfButtonsPressed = 0;
            ActiveClueBtnGame(false);
            CloseCluePanel();
            WrongAnswer(pad.GameObject);
            AlertView(Language.REINTENTAR[lang], Language.MIX_FALLOBTN[lang], Init);
            return;
        }
        Controller.SoundManager.PlayOneShot(buttonClips[pad.position]);
        soundAid?.Pulse(pad.GameObject.GetComponent<Image>()?.Sprite);
        // a small kick, so a quick tap shows it was taken even with the sound down
        Runtime.Tweens.PunchScale(pad.Rect, TapKick, 0.25f, 4, 1);
        numberOfButtonsPressed += 1;
        if (numberOfButtonsPressed == numberOfClicks) MixCheckRefactor();
    }

    /// <summary>A level is done, repeated or bought: the next one, or the end of the app after the seventh.</summary>
    private void MixCheckRefactor()
    {
        numberOfGames -= 1;
        if (numberOfGames > 0)
        {
            ActiveClueBtnGame(false);
            CloseCluePanel();
            MixAcierto();
            return;
        }
        WinSequence();
    }

    private void MixAcierto()
    {
        numberOfButtonsPressed = 0;
        AlertView(Language.SIGUIENTE[lang], Language.MIX_ACIERTO[lang], Init);
    }

    // ----- clues -----

    protected override void Clues()
    {
        // the solution counts only for a level being played and not yet done
        if (currentAds == 3 && keyList != null && numberOfGames > 0) MixCheckRefactor();
    }

    // ----- reset -----

    protected override void ResetGame()
    {
        base.ResetGame();
        numberOfGames = MixLevels.Count;
        gamesCount = MixLevels.Count;
        numberOfButtonsPressed = 0;
        SetBackButton(true);
        keyList = null;
        _playback?.Stop();
        _playback = null;
        mainScreen?.SetActive(false);
        isShowinCode = false;
        timertxt?.GameObject.SetActive(false);
        for (int i = 0; i < buttons.Count; i++) PadImage(i).Color = Color.White;
    }
}

/// <summary>Index of the object that carries it within its group.</summary>
public sealed class PositionSerializable : BaseObject
{
    public int position;
}
