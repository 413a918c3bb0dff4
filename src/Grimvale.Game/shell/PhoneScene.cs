using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>Scene 1: the kidnapper's phone with its status bar, home screen, apps, story screens and alerts.</summary>
public sealed class PhoneScene : IScene
{
    public const float IconSize = 230;

    private readonly AppDefinition[] _apps;
    private readonly Action<Builder> _lockScreen;
    private readonly Action<Builder, AppDefinition, App, GameObject> _unlockScreen;

    /// <summary>
    /// A phone with these apps in home-screen order (the game apps, then the dock's), the lock screen laid out by
    /// <paramref name="lockScreen"/> and each game app's unlock screen by <paramref name="unlockScreen"/>.
    /// </summary>
    public PhoneScene(AppDefinition[] apps, Action<Builder> lockScreen, Action<Builder, AppDefinition, App, GameObject> unlockScreen)
    {
        _apps = apps;
        _lockScreen = lockScreen;
        _unlockScreen = unlockScreen;
    }

    public void Build(Runtime rt)
    {
        var b = new Builder(rt, _apps, _unlockScreen);
        b.Build(_lockScreen);
    }

    /// <summary>Lays out one phone; the fields it fills are the ones the controller and the apps read.</summary>
    public sealed class Builder
    {
        public readonly Runtime Rt;
        public readonly int Lang;
        public MobileController Ctrl = null!;
        public GameObject Phone = null!;
        public GameObject Apps = null!;

        /// <summary>The game apps in home-screen order; finishing all of them finishes the game.</summary>
        public readonly AppDefinition[] Games;

        /// <summary>The apps in the dock.</summary>
        public readonly AppDefinition[] Dock;

        /// <summary>Lays out a game app's unlock screen in front of its game.</summary>
        public readonly Action<Builder, AppDefinition, App, GameObject> UnlockScreen;

        public Builder(Runtime rt, AppDefinition[] apps, Action<Builder, AppDefinition, App, GameObject> unlockScreen)
        {
            Rt = rt;
            Lang = GameLanguage.Current(rt.Settings);
            Games = apps.Where(a => a.IsGame).ToArray();
            Dock = apps.Where(a => !a.IsGame).ToArray();
            UnlockScreen = unlockScreen;
        }

        public string T(string[] entry) => entry[Lang];

        public void Build(Action<Builder> lockScreen)
        {
            var ctrlObj = new GameObject("MobileController");
            ctrlObj.AddComponent<AudioSource>().volume = 1f;
            var sm = ctrlObj.AddComponent<SoundManager>();
            sm.click = Rt.Audio.Load("sounds/click");
            sm.gyroEffect = Rt.Audio.Load("sounds/gyro_effect");
            sm.gyroUnlock = Rt.Audio.Load("sounds/gyro_unlock");
            sm.musica1 = Rt.Audio.Load("sounds/musica1");
            sm.musica2 = Rt.Audio.Load("sounds/musica2");
            sm.musica3 = Rt.Audio.Load("sounds/musica3");
            sm.musica4 = Rt.Audio.Load("sounds/musica4");
            sm.tap = Rt.Audio.Load("sounds/tap");
            sm.key = Rt.Audio.Load("sounds/key");
            sm.dialog = Rt.Audio.Load("sounds/alert");
            sm.wrong = Rt.Audio.Load("sounds/bad");
            sm.ambient = Rt.Audio.Load("sounds/ambient");
            var bedObj = new GameObject("ambientBed", ctrlObj);
            sm.bed = bedObj.AddComponent<AudioSource>();
            Ctrl = ctrlObj.AddComponent<MobileController>();
            Ctrl.keyList = Games.Select(a => a.Key).ToArray();
            Ctrl.user = new Perfil
            {
                username = "v.morlan",
                email = "v.morlan@grimvale.example",
                phoneNumber = 600_000_000,
                phoneCompany = "GRIMTEL",
            };
            Ctrl.mobileEffects = new EffectsController { analogGlitch = Rt.Glitch() };

            Phone = new GameObject("Phone");
            Ctrl.canvas = Phone.AddComponent<Canvas>();
            Ctrl.appScale = Phone.AddComponent<CanvasScaler>();

            var bg = new GameObject("mainScreenBackground", Phone);
            bg.Rect.Fill();
            Ui.Picture(bg, Rt, "pictures/ui/wallpaper");
            Ctrl.mainScreenBackground = bg;

            BuildHome();
            Apps = Ui.Node(Phone, "Apps");
            BuildApps();
            StoryScreens.Build(this);
            lockScreen(this);
            BuildStatusBar();
            BuildAlerts();

            var ads = new GameObject("AdsInitializer");
            ads.AddComponent<AdsInitializer>();

            Rt.AddRoot(ctrlObj);
            Rt.AddRoot(Phone);
            Rt.AddRoot(ads);
            PauseMenuLayout.Build(Rt);
            NoticesLayout.Build(Rt);
        }

        private void BuildStatusBar()
        {
            var top = new GameObject("top", Phone);
            top.Rect.Row(0, Theme.StatusBarHeight);
            top.AddComponent<Image>().Color = Color.Clear;
            var clock = Ui.Text(top, "clock", "00:00", 40, Color.Black, TextAlign.Left, FontStyle.Bold);
            clock.GameObject.Rect.Box(40, 0, 160, Theme.StatusBarHeight);
            var carrier = Ui.Text(top, "carrier", "", 34, Color.Black, TextAlign.Left, FontStyle.Bold);
            carrier.GameObject.Rect.Box(200, 0, 400, Theme.StatusBarHeight);
            string[] icons = { "signal", "wifi", "battery" };
            for (int i = 0; i < icons.Length; i++)
            {
                var ic = new GameObject(icons[i], top);
                ic.Rect.Box(1080 - 40 - (icons.Length - i) * 64, 16, 52, 52);
                var img = Ui.Picture(ic, Rt, "pictures/ui/" + icons[i], Color.Black, preserveAspect: true);
                img.RaycastTarget = false;
                ic.AddComponent<TintFromLabel>().source = clock;
                // the signal and Wi-Fi icons tell the truth about the network
                if (i < 2) ic.AddComponent<NetworkIcon>().Pictures(img.Sprite, Rt.Resources.Load("pictures/ui/" + icons[i] + "_off"));
            }
            Ctrl.SetStatusBar(top);
        }

        private void BuildHome()
        {
            var home = new GameObject("principal", Phone);
            home.Rect.Fill(0, Theme.StatusBarHeight, 0, 0);
            Ctrl.principal = home;

            var greet = Ui.Text(home, "date", "", 40, new Color(1, 1, 1, 0.75f), TextAlign.Center, FontStyle.Regular);
            greet.GameObject.Rect.Box(0, 70, 1080, 60);
            greet.Shadow = true;
            greet.GameObject.AddComponent<HomeDate>().lang = Lang;
        }

        /// <summary>The icon of an app on the home screen: its child 0 is the picture tinted when finished.</summary>
        public GameObject Icon(GameObject parent, AppDefinition info, float x, float y, GameObject appScreen)
        {
            var icon = new GameObject(info.Key, parent);
            icon.Rect.Box(x, y, HomeGrid.IconWidth, HomeGrid.IconHeight);
            var pic = new GameObject("picture", icon);
            pic.Rect.Box(30, 0, IconSize, IconSize);
            var img = Ui.Picture(pic, Rt, info.Icon);
            var name = Ui.Text(icon, "name", T(info.Names), 36, Color.White, TextAlign.Center, FontStyle.Bold);
            name.GameObject.Rect.Box(0, IconSize + 10, IconSize + 60, 60);
            name.Shadow = true;
            name.Wrap = false;
            // a finished app also wears a tick, so its green tint reads as "done" at a glance
            var badge = Ui.Card(icon, "finishedBadge", new RectF(IconSize - 20, -14, 76, 76), Color.FromHex(0x0E3A08FF), 38).GameObject;
            var tick = Ui.Text(badge, "tick", "✓", 54, Color.FromHex(0x8CFF6AFF), TextAlign.Center, FontStyle.Bold);
            tick.Wrap = false;
            badge.SetActive(false);
            icon.AddComponent<FinishedBadge>().Watch(info.Key, badge);
            var btn = icon.AddComponent<Button>();
            btn.TargetGraphic = img;
            btn.onClick.AddListener(() => MobileController.controller!.OpenApp(appScreen));
            return icon;
        }

        private void BuildApps()
        {
            var home = Ctrl.principal;
            var icons = new List<GameObject>();
            for (int i = 0; i < Games.Length; i++)
            {
                var info = Games[i];
                var screen = AppScreens.BuildGameApp(this, info);
                var slot = HomeGrid.Slot(i, Games.Length);
                var icon = Icon(home, info, slot.X, slot.Y, screen);
                if (slot.Scale != 1) icon.Rect.Scale = new System.Numerics.Vector2(slot.Scale);
                icons.Add(icon);
            }
            Ctrl.appList = icons.ToArray();

            var dock = new GameObject("dock", home);
            dock.Rect.Box(40, HomeGrid.Bottom, 1000, 370);
            var dimg = dock.AddComponent<Image>();
            dimg.Color = new Color(0.05f, 0.05f, 0.06f, 0.62f);
            dimg.CornerRadius = 60;
            int d = 0;
            foreach (var info in Dock)
            {
                var screen = info.Screen!(this, info);
                Icon(dock, info, 35 + d * 320, 30, screen);
                d++;
            }
        }

        private void BuildAlerts()
        {
            Ctrl.alertViewAds = Alert("alertViewAds", twoButtons: true, out var accept2, out var cancel2);
            Ctrl.btnAceptarDobleTxt = accept2;
            Ctrl.btnCancelarDobleTxt = cancel2!;
            Ctrl.alertView = Alert("alertView", twoButtons: false, out var accept1, out _);
            Ctrl.btnAceptarSolitarioTxt = accept1;
        }

        private GameObject Alert(string name, bool twoButtons, out Label acceptText, out Label? cancelText)
        {
            var (a, _, _) = Ui.Dialog(Phone, name, new RectF(100, 560, 880, 720), 140, 330);
            var accept = Ui.Button(a, "accept", "", null, Theme.Blood);
            accept.GameObject.Rect.Box(twoButtons ? 460 : 190, 560, twoButtons ? 370 : 500, 120);
            acceptText = accept.GameObject.GetChild(0).GetComponent<Label>()!;
            cancelText = null;
            if (twoButtons)
            {
                var cancel = Ui.Button(a, "cancel", "", null, Theme.PanelHigh);
                cancel.GameObject.Rect.Box(50, 560, 370, 120);
                cancelText = cancel.GameObject.GetChild(0).GetComponent<Label>()!;
            }
            // Esc answers a one-button alert; on a two-button one it cancels. The focus starts on accept.
            var acceptButton = accept;
            Ui.FocusFirst(acceptButton);
            Ui.BackPresses(a, twoButtons ? a.Find("cancel")!.GetComponent<Button>()! : acceptButton);
            Ui.Card(a, "accent", new RectF(340, 14, 200, 8), Theme.Blood, 4);
            a.SetActive(false);
            return a;
        }
    }
}

/// <summary>Shows an icon's tick while its app is stored as finished; it learns of a change from the progress.</summary>
public sealed class FinishedBadge : Component
{
    private string _appKey = "";
    private GameObject _badge = null!;
    private Progress? _progress;

    public void Watch(string appKey, GameObject badge) { _appKey = appKey; _badge = badge; }

    protected override void OnCreate()
    {
        _progress = Progress.Of(Runtime.Store);
        _progress.Changed += OnProgress;
        Show();
    }

    protected override void OnDestroyed()
    {
        if (_progress != null) _progress.Changed -= OnProgress;
    }

    private void OnProgress(ProgressChange change, string key)
    {
        if (change == ProgressChange.Reset || key == _appKey) Show();
    }

    private void Show()
    {
        bool done = _progress!.IsFinished(_appKey);
        if (done != _badge.ActiveSelf) _badge.SetActive(done);
    }
}

/// <summary>The date line on the home screen, in the phone's language.</summary>
public sealed class HomeDate : Component, ILanguageListener
{
    public int lang;
    private int _day = -1;

    public void LanguageChanged(int language)
    {
        lang = language;
        _day = -1;
    }

    protected override void OnUpdate()
    {
        var now = Runtime.Platform.Now;
        if (now.DayOfYear == _day) return;
        _day = now.DayOfYear;
        GameObject.GetComponent<Label>()!.text = LayoutTexts.Date(lang, now);
    }
}

/// <summary>A status bar icon that shows its crossed-out picture while the phone has no network.</summary>
public sealed class NetworkIcon : Component
{
    private Texture? _on, _off;
    private Image? _image;
    private int _shown = -1;

    public void Pictures(Texture? on, Texture? off) { _on = on; _off = off; }

    /// <summary>Whether the icon shows the network as there.</summary>
    public bool ShowsOnline => _shown == 1;

    protected override void OnCreate() => _image = GameObject.GetComponent<Image>();

    protected override void OnUpdate()
    {
        int online = Runtime.Platform.InternetReachable ? 1 : 0;
        if (online == _shown || _image == null) return;
        _shown = online;
        _image.Sprite = online == 1 ? _on : _off ?? _on;
    }
}

/// <summary>
/// Where the home screen puts the icon of each game app, above the dock: three columns of three rows for up to
/// nine, and more columns and rows of smaller icons for more, so that any number of games fits.
/// </summary>
public static class HomeGrid
{
    /// <summary>The home screen's room for the game icons: from the top of the grid to the top of the dock.</summary>
    public const float Top = 240, Bottom = 1836 - Theme.StatusBarHeight - 370;
    private const float Left = 75, Width = 990, RowPitch = 400;
    /// <summary>An icon's box at full size: the picture and the name under it.</summary>
    public const float IconWidth = PhoneScene.IconSize + 60, IconHeight = PhoneScene.IconSize + 80;

    /// <summary>The top left corner and the scale of icon <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static (float X, float Y, float Scale) Slot(int index, int count)
    {
        int columns = Math.Max(3, (int)MathF.Ceiling(MathF.Sqrt(count)));
        int rows = (count + columns - 1) / columns;
        float scale = MathF.Min(3f / Math.Max(columns, rows), (Bottom - Top) / ((rows - 1) * RowPitch + IconHeight));
        scale = MathF.Min(1, scale);
        return (Left + index % columns * Width / columns, Top + index / columns * RowPitch * scale, scale);
    }
}
