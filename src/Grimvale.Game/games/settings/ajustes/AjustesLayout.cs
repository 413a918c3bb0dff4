/*
 * Builds the settings app's object tree: a level label, a clue button and, for every level index,
 * a playable template and a picture template, stored in the controller's two arrays. Screen
 * creates a Sheet and passes it to one of five methods, which add a level component, call Begin
 * and lay out rows whose controls are assigned to that component's fields. The Sheet's Playable
 * flag decides whether taps are attached and whether the sheet ends in buttons or in a caption
 * with a time bar. Begin has to come before Footer, which writes to the level that Begin stored.
 */
using Grimvale.Puzzles.Ajustes;

namespace Grimvale.Game.Games.Settings.Ajustes;

/// <summary>
/// The settings app's screens: the explanation, the level counter and clue button over the game area, and the
/// ten templates (a picture and a playable copy of each of the five settings screens) that the controller copies.
/// Both templates of a screen are laid out by the same code; only the playable one takes taps.
/// </summary>
public static class AjustesLayout
{
    private static readonly Color Background = Color.FromHex(0x0B0C10FF);
    private static readonly Color CardColor = Color.FromHex(0x15161CFF);
    private static readonly Color DividerColor = Color.FromHex(0x24252DFF);
    private static readonly Color Pill = Color.FromHex(0x22232CFF);
    private static readonly Color Section = Color.FromHex(0x8E8A84FF);

    /// <summary>Top of the game area under the title bar, in the app screen's units.</summary>
    public const float AreaTop = Theme.StatusBarHeight + Theme.TitleBarHeight;

    /// <summary>
    /// Fills the controller's fields as it builds, so the controller must already exist. The screen
    /// needs a child named "content", which is the parent of the level label and clue button.
    /// </summary>
    public static void Build(PhoneScene.Builder b, AjustesController app, GameObject screen)
    {
        var content = screen.Find("content")!;
        app.prefabParent = screen;
        app.copySiblingIndex = 0; // before "content": above the app's background, below everything else

        var level = Ui.Text(content, "levelInfo", "", 52, Theme.Bone, TextAlign.Left, FontStyle.Bold);
        level.GameObject.Rect.Box(44, 36, 240, 110);
        level.Shadow = true;
        // The label starts empty and hidden, as does the clue button below, so neither shows until
        // other code activates it.
        level.GameObject.SetActive(false);
        app.levelInfo = level;

        app.pistaGameBtn = CluePanels.Magnifier(b, content, "pistaGameBtn", app.OpenCluePanel);
        app.pistaGameBtn.Rect.Box(912, 26, 130, 130);
        app.pistaGameBtn.SetActive(false);

        CluePanels.Closing(b, app, screen, content, app.Init);

        for (int i = 0; i < SettingsLevels.Count; i++)
        {
            // Both templates of a level share the index i, which keeps the picture and its
            // playable copy paired. The two arrays need room for SettingsLevels.Count entries.
            app.gamePrefabs[i] = Screen(b, i, playable: true);
            app.estadoInicialPrefabs[i] = Screen(b, i, playable: false);
        }
    }

    /// <summary>The template of the screen played at a level index: a picture (target state) or the playable copy.</summary>
    public static GameObject Screen(PhoneScene.Builder b, int levelIndex, bool playable)
    {
        // Names count from 1 while levelIndex counts from 0: index 3 gives "game4" and
        // "estadoInicial4". These follow the playing order, so "game4" carries AjustesGame5.
        var s = new Sheet(b, (playable ? "game" : "estadoInicial") + (levelIndex + 1), playable);
        switch (levelIndex)
        {
            // Maps playing order to screen: the language list is fourth and storage last, the
            // reverse of their class numbers. An index of 4 or more lands on Storage, so an added
            // level needs its own case.
            case 0: Connections(s); break;
            case 1: SoundAndDisplay(s); break;
            case 2: DeviceInfo(s); break;
            case 3: Languages(s); break;
            default: Storage(s); break;
        }
        // Comes after the screen method because it hands the time bar to the level stored by
        // Begin.
        s.Footer();
        return s.Root;
    }

    // ----- the five screens -----

    private static void Connections(Sheet s)
    {
        var g = s.Root.AddComponent<AjustesGame1>();
        s.Begin(g, LayoutTexts.AJUSTES_TITLE_CONNECTIONS);
        var on = s.Pic(SettingsPictures.On);
        var off = s.Pic(SettingsPictures.Off);
        // Level 1's OnCreate does not set its switches, so their texture must be right here: the
        // start state on the playable copy, the target on the picture. The index is the row
        // number, from 0 for Wi-Fi to 5 for sound.
        Texture? Sw(int i) => s.Playable ? (ConnectionsScreen.SwitchStarts[i] ? on : off) : (ConnectionsScreen.SwitchTargets[i] ? on : off);
        g.mobileDataSprites = s.Pics(SettingsPictures.MobileData);
        g.avionSprites = s.Pics(SettingsPictures.Airplane);

        const float h = 176;
        // Six rows of 176 make the card 1056 high, so it ends at 1256, above the buttons that
        // begin at 1430.
        var card = s.Card(200, 6 * h);
        // The name is squeezed into 22 to 86 of the row, leaving 96 to 156 for the network name
        // below it. The other rows let the name fill their height.
        var r = s.Row(card, 0, h, "wifi", out g.wifi, nameTop: 22, nameHeight: 64);
        g.wifiSub = s.Option(r, "wifiSub", new RectF(144, 96, 360, 60), g, "wifi", 34);
        g.wifibtn = s.Switch(r, "wifibtn", h, Sw(0), g.ButtonChange);
        r = s.Row(card, 1, h, "datos", out g.mobiledata);
        // The picture covers 650 to 766 and the switch starts at 810, so the two tap areas do not
        // overlap. (176 - 116) / 2 = 30 centres it vertically. Sprite 0 is provisional; OnCreate
        // draws the current index.
        g.databtnsub = s.Picture(r, "databtnsub", new RectF(650, (h - 116) / 2, 116, 116), g.mobileDataSprites[0], g.BtnMobileData);
        g.mobiledatabtn = s.Switch(r, "mobiledatabtn", h, Sw(1), g.ButtonChange);
        r = s.Row(card, 2, h, "bluetooth", out g.bluetooth);
        g.blutbtn = s.Switch(r, "blutbtn", h, Sw(2), g.ButtonChange);
        r = s.Row(card, 3, h, "ubicacion", out g.ubicacion);
        g.ubibtn = s.Switch(r, "ubibtn", h, Sw(3), g.ButtonChange);
        r = s.Row(card, 4, h, "avion", out g.modoavion);
        g.avionbtnsub = s.Picture(r, "avionbtnsub", new RectF(650, (h - 116) / 2, 116, 116), g.avionSprites[0], g.BtnAirplaneMode);
        g.avionbtn = s.Switch(r, "avionbtn", h, Sw(4), g.ButtonChange);
        r = s.Row(card, 5, h, "sonido", out g.sonidos);
        g.sonidobtn = s.Switch(r, "sonidobtn", h, Sw(5), g.ButtonChange);
        s.Checks(g, out g.btncomprobar1);
    }

    /// <summary>
    /// Two cards share this sheet: volume from 246 to 696 and display from 736 to 1392, which
    /// leaves 38 units above the buttons. Taller rows would have to respect that limit.
    /// </summary>
    private static void SoundAndDisplay(Sheet s)
    {
        var g = s.Root.AddComponent<AjustesGame2>();
        s.Begin(g, LayoutTexts.AJUSTES_TITLE_SOUND);
        g.brilloSprites = s.Pics(SettingsPictures.Brightness);
        g.molestarSprites = s.Pics(SettingsPictures.DoNotDisturb);
        g.rotationSprites = s.Pics(SettingsPictures.Rotation);
        // p1, and off below, are starting pictures for both copies; AjustesGame2.OnCreate puts the
        // targets in on the picture copy.
        var p1 = s.Pic(SettingsPictures.Slider[0]);
        var off = s.Pic(SettingsPictures.Off);

        g.volumne = s.SectionLabel("volumne", 186);
        const float hv = 150;
        var vol = s.Card(246, 3 * hv);
        // Names begin at 144, so a width of 400 ends at 544, just before the slider at 560. The
        // default of 480 would run under it.
        var r = s.Row(vol, 0, hv, "tono", out g.tonollamada, nameWidth: 400);
        g.tonobtn = s.Picture(r, "tonobtn", new RectF(560, (hv - 76) / 2, 420, 76), p1, g.OnClickPosiciones);
        r = s.Row(vol, 1, hv, "notificaciones", out g.notificaciones, nameWidth: 400);
        g.notifbtn = s.Picture(r, "notifbtn", new RectF(560, (hv - 76) / 2, 420, 76), p1, g.OnClickPosiciones);
        r = s.Row(vol, 2, hv, "sistema", out g.sistema, nameWidth: 400);
        g.sistembtn = s.Picture(r, "sistembtn", new RectF(560, (hv - 76) / 2, 420, 76), p1, g.OnClickPosiciones);

        const float h = 164;
        var disp = s.Card(736, 4 * h);
        r = s.Row(disp, 0, h, "brillo", out g.brillo, nameWidth: 380);
        // Picture from 560 to 676 and text pill from 716 to 980 are separate controls with
        // separate handlers, matching the two brightness indices of the level.
        g.brilloSubSprite = s.Picture(r, "brilloSubSprite", new RectF(560, (h - 116) / 2, 116, 116), g.brilloSprites[0], g.BtnBrillo);
        g.brillosub = s.Option(r, "brillosub", new RectF(716, (h - 84) / 2, 264, 84), g, "brillo");
        r = s.Row(disp, 1, h, "molestar", out g.molestar, nameWidth: 380);
        // Placed at 620, further right than the brightness picture, and ending at 736, before the
        // switch at 810.
        g.molestarSubSprite = s.Picture(r, "molestarSubSprite", new RectF(620, (h - 116) / 2, 116, 116), g.molestarSprites[0], g.BtnMolestar);
        g.molestarbtn = s.Switch(r, "molestarbtn", h, off, g.OnClickOnOff);
        r = s.Row(disp, 2, h, "giro", out g.rotate, nameWidth: 380);
        g.rotateSubSprite = s.Picture(r, "rotateSubSprite", new RectF(620, (h - 116) / 2, 116, 116), g.rotationSprites[0], g.BtnRotation);
        g.rotatebtn = s.Switch(r, "rotatebtn", h, off, g.OnClickOnOff);
        r = s.Row(disp, 3, h, "bloqueo", out g.bloqueo, nameWidth: 380);
        g.bloqueosub = s.Option(r, "bloqueosub", new RectF(600, (h - 84) / 2, 380, 84), g, "bloqueo");
        s.Checks(g, out g.btnComprobar);
    }

    /// <summary>
    /// Six rows, five with a text alone and one with a picture as well. The last argument of each
    /// Option must equal a case in AjustesGame3.TextChange, or tapping the pill would change
    /// nothing.
    /// </summary>
    private static void DeviceInfo(Sheet s)
    {
        var g = s.Root.AddComponent<AjustesGame3>();
        s.Begin(g, LayoutTexts.AJUSTES_TITLE_DEVICE);
        g.bateriSprites = s.Pics(SettingsPictures.Battery);
        const float h = 172;
        var card = s.Card(200, 6 * h);
        // One rectangle relative to the row, reused six times so the pills line up; (172 - 84) / 2
        // = 44 centres it.
        var pill = new RectF(580, (h - 84) / 2, 400, 84);
        var r = s.Row(card, 0, h, "idioma", out g.langu);
        g.lagsub = s.Option(r, "lagsub", pill, g, "lang");
        r = s.Row(card, 1, h, "fecha", out g.date);
        g.datesub = s.Option(r, "datesub", pill, g, "date");
        r = s.Row(card, 2, h, "hora", out g.time);
        g.timesub = s.Option(r, "timesub", pill, g, "time");
        r = s.Row(card, 3, h, "dispositivo", out g.device);
        g.devicesub = s.Option(r, "devicesub", pill, g, "device");
        // The battery picture occupies 442 to 558, left of the pill at 580, so the name is cut to
        // 290 wide and ends at 434.
        r = s.Row(card, 4, h, "bateria", out g.batery, nameWidth: 290);
        g.batertImg = s.Picture(r, "batertImg", new RectF(442, (h - 116) / 2, 116, 116), g.bateriSprites[0], g.BtnBateria);
        g.baterysub = s.Option(r, "baterysub", pill, g, "bateria");
        r = s.Row(card, 5, h, "temperatura", out g.temp, nameWidth: 420);
        g.tempsub = s.Option(r, "tempsub", pill, g, "temp");
        s.Checks(g, out g.txtbtnComprobar);
    }

    /// <summary>
    /// Has no icons or name labels: the whole line is the option, built with PlainRow instead of
    /// Row.
    /// </summary>
    private static void Languages(Sheet s)
    {
        var g = s.Root.AddComponent<AjustesGame5>();
        s.Begin(g, LayoutTexts.AJUSTES_TITLE_LANGUAGES);
        g.language = s.SectionLabel("language", 186);
        const float h = 170;
        var card = s.Card(246, 5 * h);
        // These codes serve as label names and as option types, so they must match the cases of
        // AjustesGame5.TextChange. Their order also fixes which label goes to which field after
        // the loop.
        string[] names = ["es", "en", "it", "fr", "de"];
        var labels = new Label[5];
        for (int i = 0; i < 5; i++)
        {
            var row = s.PlainRow(card, i, h);
            labels[i] = s.Option(row, names[i], new RectF(30, (h - 110) / 2, 960, 110), g, names[i], 40, TextAlign.Left);
            // the drag handle of a language list
            for (int k = 0; k < 3; k++)
            {
                // Three bars at 65, 81 and 97, each 7 high, span 65 to 104 and so sit around the
                // row's middle at 85.
                var bar = s.Node(row, "handle" + k, new RectF(916, h / 2 - 20 + k * 16, 48, 7));
                var bi = bar.AddComponent<Image>();
                // The bars lie over the right end of the option, which reaches 990; without
                // RaycastTarget off they could catch taps meant for it. They have no handler of
                // their own.
                bi.Color = Section; bi.CornerRadius = 3; bi.RaycastTarget = false;
            }
        }
        (g.es, g.en, g.it, g.fr, g.de) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        s.Checks(g, out g.txtcomprobaR);
    }

    /// <summary>
    /// Places its parts by hand from top to bottom: heading, total space, bar, five legend rows and
    /// available space. Unlike the other screens' pictures, the textures are stored in the
    /// component one by one, as AjustesGame4 chooses among them by colour and memory state.
    /// </summary>
    private static void Storage(Sheet s)
    {
        var g = s.Root.AddComponent<AjustesGame4>();
        s.Begin(g, LayoutTexts.AJUSTES_TITLE_CARE);
        g.memory1 = s.Pic(SettingsPictures.Memory[0]);
        g.memory2 = s.Pic(SettingsPictures.Memory[1]);
        g.memory3 = s.Pic(SettingsPictures.Memory[2]);
        g.azul = s.Pic(SettingsPictures.Azul);
        g.verde = s.Pic(SettingsPictures.Verde);
        g.amariullo = s.Pic(SettingsPictures.Amarillo);
        g.naranja = s.Pic(SettingsPictures.Naranja);
        g.chipAlmacenSprites = s.Pics(SettingsPictures.Chip);

        var card = s.Card(200, 1070);
        var top = s.Node(card, "almacenamiento", new RectF(0, 0, 1020, 150));
        s.Icon(top, "almacenamiento", 150);
        g.almacenamineto = s.Name(top, "almacenamineto", new RectF(144, 0, 560, 150), 46);
        g.chipAlmacenImg = s.Picture(top, "chipAlmacenImg", new RectF(864, 17, 116, 116), g.chipAlmacenSprites[0], g.BtnAlmacen);

        var space = s.Node(card, "espacioRow", new RectF(0, 150, 1020, 110));
        g.espacio = s.Name(space, "espacio", new RectF(40, 0, 520, 110), 38);
        g.espaciosub = s.Option(space, "espaciosub", new RectF(640, 13, 340, 84), g, "espacio");

        var bar = s.Node(card, "barRow", new RectF(0, 260, 1020, 120));
        // Starts at memory1 for both copies; AjustesGame4.OnCreate switches the picture copy to
        // memory3.
        g.almacenImg = s.Picture(bar, "almacenImg", new RectF(40, 20, 940, 80), g.memory1, g.OnClickMemory);

        const float lh = 104;
        float y = 390;
        // The flag marks squares the player can change. It is false for images, whose square is a
        // fixed purple without a handler, so four of the five are part of the answer.
        var legend = new (string name, bool square)[] { ("appRow", true), ("imagenesRow", false), ("audioRow", true), ("descargasRow", true), ("variosRow", true) };
        string[] squareNames = ["appImg", "", "audioImg", "descargasImg", "variosImg"];
        string[] labelNames = ["app", "imagenes", "audi", "descargas", "varios"];
        var squares = new Image?[5];
        var names = new Label?[5];
        for (int i = 0; i < legend.Length; i++)
        {
            // Row i starts at 390 + i * 104, so the audio row, i = 2, is at 598 and the last one
            // ends at 910.
            var row = s.Node(card, legend[i].name, new RectF(0, y + i * lh, 1020, lh));
            var box = new RectF(44, (lh - 72) / 2, 72, 72);
            squares[i] = legend[i].square
                ? s.Picture(row, squareNames[i], box, g.verde, g.OnClickMemoryColors)
                : s.Picture(row, "imagenesImg", box, s.Pic(SettingsPictures.Morado), null);
            names[i] = s.Name(row, labelNames[i], new RectF(150, 0, 440, lh), 38);
        }
        (g.appImg, g.audioImg, g.descargasImg, g.variosImg) = (squares[0], squares[2], squares[3], squares[4]);
        (g.app, g.imagenes, g.audi, g.descargas, g.varios) = (names[0], names[1], names[2], names[3], names[4]);
        // The audio row is the one legend row with a text option. The row object was local to the
        // loop, so it is reached again as the parent of its name label; this line must therefore
        // follow the assignment of g.audi.
        g.audiosub = s.Option(g.audi!.GameObject.Parent!, "audiosub", new RectF(640, (lh - 80) / 2, 340, 80), g, "audio");

        // 390 + 5 * 104 + 6 puts the line at 916, between the legend and the available-space row
        // at 924; both move along if the legend gets longer.
        s.Divider(card, y + legend.Length * lh + 6);
        var avail = s.Node(card, "disponibleRow", new RectF(0, y + legend.Length * lh + 14, 1020, 150));
        g.disponible = s.Name(avail, "disponible", new RectF(40, 0, 520, 150), 40);
        g.disponiblesub = s.Option(avail, "disponiblesub", new RectF(600, 33, 380, 84), g, "disponible");
        s.Checks(g, out g.txtbtnComprobar);
    }

    // ----- building blocks -----

    /// <summary>One template being laid out: its root, its level component, and whether it takes taps.</summary>
    private sealed class Sheet
    {
        public readonly PhoneScene.Builder B;
        public readonly GameObject Root;
        /// <summary>
        /// Fixed at construction, because the controls, buttons and footer made later depend on it.
        /// </summary>
        public readonly bool Playable;
        /// <summary>
        /// Unset until Begin runs, despite the non-nullable type; Footer relies on it for the
        /// picture copy.
        /// </summary>
        private AjustesBase _level = null!;

        /// <summary>
        /// Makes the root without a parent, since it is a template to be copied. It starts AreaTop
        /// below the top edge, so y values on a sheet count from under the title bar.
        /// </summary>
        public Sheet(PhoneScene.Builder b, string name, bool playable)
        {
            B = b;
            Playable = playable;
            Root = new GameObject(name);
            Root.Rect.Fill(0, AreaTop, 0, 0);
            Root.AddComponent<Image>().Color = Background;
        }

        /// <summary>
        /// Ties the sheet to its level and adds the title. Call it right after adding the
        /// component, because isSolution decides what the level's OnCreate shows.
        /// </summary>
        public void Begin(AjustesBase level, string[] title)
        {
            _level = level;
            level.isSolution = !Playable;
            var t = Ui.Text(Root, "title", B.T(title), 50, Theme.Bone, TextAlign.Center, FontStyle.Bold);
            level.titleLabel = t;
            // The whole text array is kept beside the label, because the label itself holds just
            // the text B.T returned.
            level.titleText = title;
            t.GameObject.Rect.Box(290, 40, 500, 110);
            // With wrapping off, a long title shrinks from 50 down to 34 to stay on one line
            // between 290 and 790.
            t.AutoShrink = true;
            t.MinFontSize = 34;
            t.Wrap = false;
            Ui.Card(Root, "rule", new RectF(440, 156, 200, 6), Theme.Blood, 3);
        }

        public Texture? Pic(string path) => B.Rt.Resources.Load(path);

        /// <summary>
        /// Keeps the order of the paths, so the index a level steps through means the same picture
        /// as in the facts. A path without a texture leaves null in its place instead of shortening
        /// the array.
        /// </summary>
        public Texture?[] Pics(string[] paths)
        {
            var all = new Texture?[paths.Length];
            for (int i = 0; i < paths.Length; i++) all[i] = Pic(paths[i]);
            return all;
        }

        /// <summary>
        /// A full-width panel, 1020 wide with a margin of 30 on the left; rows and controls inside
        /// use coordinates relative to it.
        /// </summary>
        public GameObject Card(float y, float h)
        {
            var img = Ui.Card(Root, "settings", new RectF(30, y, 1020, h), CardColor, 34);
            var card = img.GameObject;
            // Gives a second card a different name, so that looking up "settings" still leads to
            // the first. The sound and display sheet, with its two cards, needs this.
            if (Root.Find("settings") != card) card.Name = "settings" + Root.ChildCount;
            return card;
        }

        /// <summary>
        /// The box is relative to the parent, not to the sheet, which lets the same control code
        /// work in rows at different heights.
        /// </summary>
        public GameObject Node(GameObject parent, string name, RectF box)
        {
            var o = new GameObject(name, parent);
            o.Rect.Box(box.X, box.Y, box.W, box.H);
            return o;
        }

        /// <summary>
        /// Inset by 40 on both sides of the 1020 card, ending at 980, where the switches and most
        /// right-hand controls end too.
        /// </summary>
        public void Divider(GameObject card, float y)
        {
            var img = Ui.Card(card, "divider", new RectF(40, y, 940, 2), DividerColor);
        }

        /// <summary>
        /// A row at index * h. The line belongs to its top edge and is left out for row 0, so six
        /// rows get five lines and none lies on the card's upper border.
        /// </summary>
        public GameObject PlainRow(GameObject card, int index, float h)
        {
            if (index > 0) Divider(card, index * h);
            return Node(card, "row" + index, new RectF(0, index * h, 1020, h));
        }

        /// <summary>A row with its icon and its name label (filled in by the level from the text table).</summary>
        public GameObject Row(GameObject card, int index, float h, string icon, out Label? name, float nameTop = 0, float nameHeight = 0, float nameWidth = 480)
        {
            var row = PlainRow(card, index, h);
            row.Name = icon + "Row";
            Icon(row, icon, h);
            // A nameHeight of 0 stands for the full row height, which centres a single name; only
            // a row with something below the name passes a height.
            name = Name(row, icon + "Name", new RectF(144, nameTop, nameWidth, nameHeight > 0 ? nameHeight : h), 40);
            return row;
        }

        /// <summary>
        /// Centres an 84-unit icon vertically and ends it at 118, leaving 26 before the names at
        /// 144. The height is passed in because the heading of the storage card uses it without
        /// Row.
        /// </summary>
        public void Icon(GameObject row, string icon, float h)
        {
            var o = Node(row, "icon", new RectF(34, (h - 84) / 2, 84, 84));
            Ui.Picture(o, B.Rt, SettingsPictures.Icon(icon)).RaycastTarget = false;
        }

        /// <summary>
        /// Created empty, as the level writes the text for the phone's language in OnCreate. Long
        /// translations shrink to 26 rather than wrap into a second line.
        /// </summary>
        public Label Name(GameObject row, string name, RectF box, float size)
        {
            var l = Ui.Text(row, name, "", size, Theme.Bone, TextAlign.Left, FontStyle.Bold);
            l.GameObject.Rect.Box(box.X, box.Y, box.W, box.H);
            l.AutoShrink = true;
            l.MinFontSize = 26;
            l.Wrap = false;
            return l;
        }

        /// <summary>
        /// A heading on the sheet itself, not in a card. At y 186 it ends at 242, just above the
        /// cards placed at 246.
        /// </summary>
        public Label SectionLabel(string name, float y)
        {
            var l = Ui.Text(Root, name, "", 36, Section, TextAlign.Left, FontStyle.Bold);
            l.GameObject.Rect.Box(64, y, 900, 56);
            return l;
        }

        /// <summary>A picture control: the image shows the state; on the playable copy a tap runs the handler.</summary>
        public Image Picture(GameObject row, string name, RectF box, Texture? picture, Action? handler)
        {
            var o = Node(row, name, box);
            var img = o.AddComponent<Image>();
            img.Sprite = picture;
            img.PreserveAspect = true;
            // The button is what makes a picture tappable. The picture copy gets none, and neither
            // does a null handler, as with the fixed images square.
            if (Playable && handler != null) o.AddComponent<Button>().onClick.AddListener(handler);
            return img;
        }

        /// <summary>
        /// 1020 - 40 - 170 = 810 aligns the switch to the right with a margin of 40; the height of
        /// 92 is centred in the row.
        /// </summary>
        public Image Switch(GameObject row, string name, float h, Texture? picture, Action handler) =>
            Picture(row, name, new RectF(1020 - 40 - 170, (h - 92) / 2, 170, 92), picture, handler);

        /// <summary>A text option: a pill showing one of three texts; on the playable copy a tap steps it.</summary>
        public Label Option(GameObject row, string name, RectF box, AjustesBase level, string type, float size = 38, TextAlign align = TextAlign.Center)
        {
            var o = Node(row, name + "Btn", box);
            var img = o.AddComponent<Image>();
            img.Color = Pill;
            // Half the height gives round ends, limited to 42: a box 60 high gets 30, one of 84
            // gets 42, and one of 110 stays at 42 with flatter sides.
            img.CornerRadius = MathF.Min(box.H / 2, 42);
            var l = Ui.Text(o, name, "", size, Theme.Bone, align, FontStyle.Bold);
            l.GameObject.Rect.Fill(align == TextAlign.Left ? 30 : 14, 0, 14, 0);
            l.AutoShrink = true;
            l.MinFontSize = 24;
            l.Wrap = false;
            if (Playable)
            {
                // Carries the level and the option's name to the tap. The type must match a case
                // in that level's TextChange, which ignores unknown names.
                var opt = o.AddComponent<TextOptionButton>();
                opt.level = level;
                opt.type = type;
                o.AddComponent<Button>().onClick.AddListener(opt.Press);
            }
            return l;
        }

        /// <summary>The playable copy's see-again and check buttons (the check also counts for the interstitial).</summary>
        public void Checks(AjustesBase level, out Label? check)
        {
            // The out value must be set before the early return; the level's check label is thus
            // null on the picture copy.
            check = null;
            if (!Playable) return;
            // Two buttons of 490 with a gap of 20 fill 40 to 1040. A radius of 75, half their
            // height, makes the ends round.
            var again = Ui.Button(Root, "btnVerOtraVez", "", null, Theme.PanelHigh, 40);
            again.GameObject.Rect.Box(40, 1430, 490, 150);
            again.GameObject.GetComponent<Image>()!.CornerRadius = 75;
            level.btnverotravez = Rename(again, "btnverotravez");
            var ok = Ui.Button(Root, "btnComprobar", "", null, Theme.Blood, 48);
            ok.GameObject.Rect.Box(550, 1430, 490, 150);
            ok.GameObject.GetComponent<Image>()!.CornerRadius = 75;
            // Two listeners on one button: ShowInterstital is added before CheckAnswer, so keep
            // this order when adding another.
            ok.onClick.AddListener(level.ShowInterstital);
            ok.onClick.AddListener(level.CheckAnswer);
            check = Rename(ok, "txtComprobar");
        }

        /// <summary>The picture copy's caption and the bar that drains while it shows.</summary>
        public void Footer()
        {
            if (Playable) return;
            var cap = Ui.Text(Root, "memorise", B.T(LayoutTexts.AJUSTES_MEMORISE), 44, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
            // Uses the strip where the playable copy has its buttons, which is possible because a
            // sheet gets either Checks' buttons or this footer.
            cap.GameObject.Rect.Box(40, 1440, 1000, 80);
            var bar = new GameObject("showImageTime", Root);
            bar.Rect.Box(90, 1546, 900, 44);
            var slider = bar.AddComponent<Slider>();
            slider.MinValue = 0;
            // The range is in seconds, from 0 to PictureSeconds, so the remaining time can be
            // assigned as the value without scaling.
            slider.MaxValue = SettingsLevels.PictureSeconds;
            slider.TrackColor = Color.FromHex(0x2A2A31FF);
            slider.FillColor = Theme.BloodBright;
            slider.KnobColor = Theme.Bone;
            // The bar is a display: with RaycastTarget off its graphic does not take touches.
            bar.AddComponent<SliderGraphic>().RaycastTarget = false;
            // Nothing here moves the slider; it is handed to the level, whose showImageTime gives
            // other code access to it.
            _level.showImageTime = slider;
        }

        /// <summary>
        /// Relies on the button's first child being its text label. It renames that child and
        /// returns its Label, so the level can write the caption later.
        /// </summary>
        private static Label Rename(Button b, string name)
        {
            var label = b.GameObject.GetChild(0);
            label.Name = name;
            return label.GetComponent<Label>()!;
        }
    }
}
