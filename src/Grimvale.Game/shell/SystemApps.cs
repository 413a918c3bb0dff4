/*
 * Defines the dock's three apps and builds their screens. Each AppDefinition carries a Screen
 * function that receives the builder and the definition, creates a fresh app controller, has
 * AppScreens.Frame make the surrounding screen, and fills its "content" child. Help and the
 * general clue share Pages, which lays out one text page per language, while the recordings have
 * their own BuildRecordings. Every text pair is ordered Spanish then English, and Pages relies on
 * that order to match a text to its page.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Shell;

/// <summary>The dock's apps: help, general clue and recordings.</summary>
public static class SystemApps
{
    /// <summary>
    /// The help's sheets, each a { Spanish, English } pair, for a phone of <paramref name="games"/> game apps: how the
    /// game goes, how it goes on, playing with the keys or a gamepad, the pause menu, and its choices for seeing and
    /// hearing. Each sheet fits the screen at the help's text size; the help turns from one to the next.
    /// </summary>
    public static string[][] HelpSheets(int games) =>
    [
        [
            "<b>CÓMO SE JUEGA</b>\n" +
            "Tienes en tus manos el teléfono de un secuestrador. Su víctima sigue con vida, y este teléfono es lo único que puede llevarte hasta ella.\n\n" +
            "<b>1. Desbloquea el teléfono</b>\n" +
            "Es lo primero. Desliza el dedo por los puntos correctos de la pantalla de bloqueo, o tócalos uno a uno; un solo punto equivocado los borra todos.\n\n" +
            "<b>2. La lupa</b>\n" +
            "Cuando te atasques, toca la lupa: mirando un anuncio consigues pistas, más tiempo o la solución.",

            "<b>HOW TO PLAY</b>\n" +
            "You are holding a kidnapper’s phone. His victim is still alive, and this phone is the only thing that can lead you to her.\n\n" +
            "<b>1. Unlock the phone</b>\n" +
            "That comes first. Swipe across the right dots of the lock screen, or tap them one by one; a single wrong dot clears them all.\n\n" +
            "<b>2. The magnifying glass</b>\n" +
            "Whenever you are stuck, tap the magnifying glass: watch an ad and you get a clue, more time or the solution.",
        ],
        [
            "<b>3. Las aplicaciones</b>\n" +
            "Cada aplicación está cerrada con un acertijo. Descubre la respuesta en su imagen y escríbela con el teclado de la pantalla o con el tuyo.\n\n" +
            "<b>4. El tiempo</b>\n" +
            "Cada juego tiene su cuenta atrás. Si llega a cero, tendrás que empezar ese juego de nuevo.\n\n" +
            "<b>5. Sálvala</b>\n" +
            "Termina las " + JoinedTexts.AppCount(0, games) + " aplicaciones para liberarla. Cada una que completes se marca en verde.",

            "<b>3. The apps</b>\n" +
            "Every app is locked by a riddle. Work out the answer from its picture and type it on the screen’s keyboard or on your own.\n\n" +
            "<b>4. The clock</b>\n" +
            "Every game has its own countdown. If it reaches zero, you will have to start that game again.\n\n" +
            "<b>5. Save her</b>\n" +
            "Finish all " + JoinedTexts.AppCount(1, games) + " apps to set her free. Each one you complete turns green.",
        ],
        [
            "<b>CON TECLADO O MANDO</b>\n" +
            "Puedes jugar sin ratón: un marco rodea el control elegido.\n\n" +
            "<b>Moverse</b>\n" +
            "Flechas o Tab; en el mando, la cruceta.\n\n" +
            "<b>Tocar</b>\n" +
            "Intro o Espacio; en el mando, A.\n\n" +
            "<b>Volver</b>\n" +
            "Esc o B cierran el aviso, el panel o el teclado abierto; si no hay nada abierto, abren el menú de pausa.\n\n" +
            "<b>El bloqueo</b>\n" +
            "Ve de punto en punto y marca cada uno con Intro o A.",

            "<b>KEYBOARD OR GAMEPAD</b>\n" +
            "No mouse needed: a ring goes around the chosen control.\n\n" +
            "<b>Move</b>\n" +
            "Arrows or Tab; on a gamepad, the D-pad.\n\n" +
            "<b>Tap</b>\n" +
            "Enter or Space; on a gamepad, A.\n\n" +
            "<b>Back</b>\n" +
            "Esc or B closes the open message, panel or keyboard; with nothing open, the pause menu opens.\n\n" +
            "<b>The lock</b>\n" +
            "Move from dot to dot and mark each one with Enter or A.",
        ],
        [
            "<b>MENÚ DE PAUSA</b>\n" +
            "Ábrelo con Esc, o con Start en el mando.\n\n" +
            "<b>Volumen y Silenciar</b>\n" +
            "La tecla M también silencia el juego, en cualquier momento.\n\n" +
            "<b>Idioma</b>\n" +
            "Cámbialo cuando quieras; todo cambia al momento.\n\n" +
            "<b>Pantalla completa</b>\n" +
            "F11 o Alt+Intro, en cualquier momento.",

            "<b>PAUSE MENU</b>\n" +
            "Open it with Esc, or with Start on a gamepad.\n\n" +
            "<b>Volume and Mute</b>\n" +
            "The M key mutes the game too, at any time.\n\n" +
            "<b>Language</b>\n" +
            "Change it whenever you like; everything changes at once.\n\n" +
            "<b>Full screen</b>\n" +
            "F11 or Alt+Enter, at any time.",
        ],
        [
            "<b>PARA VER Y OÍR MEJOR</b>\n" +
            "Tres opciones del menú de pausa, que el juego recuerda.\n\n" +
            "<b>Reducir destellos</b>\n" +
            "Suaviza los destellos y parpadeos de la imagen.\n\n" +
            "<b>Subtítulos grandes</b>\n" +
            "Los subtítulos de los vídeos, más grandes.\n\n" +
            "<b>Mostrar los sonidos en pantalla</b>\n" +
            "En Música y en Mix, cada sonido se ve mientras suena: puedes jugar sin oírlos.",

            "<b>EASIER TO SEE AND HEAR</b>\n" +
            "Three choices of the pause menu, which the game remembers.\n\n" +
            "<b>Reduce flashing</b>\n" +
            "Softens the flashes and flicker of the picture.\n\n" +
            "<b>Large subtitles</b>\n" +
            "Bigger subtitles on the videos.\n\n" +
            "<b>Show sounds on screen</b>\n" +
            "In Music and Mix, every sound is shown as it plays: you can play without hearing them.",
        ],
    ];

    /// <summary>The general clue, Spanish then English: how to look, never what to find.</summary>
    public static readonly string[] CluePages =
    {
        "<b>UNA PISTA PARA TODO EL JUEGO</b>\n" +
        "Él nunca deja nada al azar.\n\n" +
        "<b>Mira cada imagen con calma</b>\n" +
        "Los colores, las cantidades y el orden de las cosas importan. Cuenta dos veces.\n\n" +
        "<b>Nada es decoración</b>\n" +
        "Los relojes, las manchas y las huellas significan algo. Si algo parece fuera de lugar, probablemente lo está.\n\n" +
        "<b>Lee el texto bajo cada acertijo</b>\n" +
        "Esas pocas palabras te dicen cómo leer la imagen.\n\n" +
        "<b>El teclado</b>\n" +
        "Acepta mayúsculas y minúsculas: escribe la respuesta como quieras.\n\n" +
        "<b>Si te quedas en blanco</b>\n" +
        "Vuelve a la pantalla de inicio, respira y mira de nuevo. Ella te espera.",

        "<b>A CLUE FOR THE WHOLE GAME</b>\n" +
        "He never leaves anything to chance.\n\n" +
        "<b>Look at every picture calmly</b>\n" +
        "Colours, counts and the order of things matter. Count twice.\n\n" +
        "<b>Nothing is decoration</b>\n" +
        "Clocks, stains and footprints mean something. If something looks out of place, it probably is.\n\n" +
        "<b>Read the caption under each riddle</b>\n" +
        "Those few words tell you how to read the picture.\n\n" +
        "<b>The keyboard</b>\n" +
        "Capital or small letters, it makes no difference: type the answer however you like.\n\n" +
        "<b>If your mind goes blank</b>\n" +
        "Go back to the home screen, breathe, and look again. She is waiting for you.",
    };

    /// <summary>
    /// The sheets are made when the screen is built, not when this field is initialised, because
    /// their text includes the number of game apps, known only from the builder.
    /// </summary>
    public static readonly AppDefinition Help = new("app_info", "App Info", "Info app", Color.FromHex(0x101418FF), Color.FromHex(0x1A222AFF))
    {
        Icon = AppPictures.Icon("info"),
        Screen = (b, info) => Pages(b, info, new HowToPlay(), HelpSheets(b.Games.Length), SheetTextSize),
    };

    /// <summary>
    /// CluePages is wrapped as a single sheet, so Pages sees a length of 1 and leaves out the
    /// turning row and the swipe. The same wrapping lets both apps use one { Spanish, English }
    /// layout.
    /// </summary>
    public static readonly AppDefinition GeneralClue = new("app_pista", "Pista", "Clue", Color.FromHex(0x18140AFF), Color.FromHex(0x2A2210FF))
    {
        Icon = AppPictures.Icon("pista"),
        Screen = (b, info) => Pages(b, info, new PistaGeneral(), [CluePages], 42),
    };

    public static readonly AppDefinition Recordings = new("app_rec", "Grabaciones", "Recordings", Color.FromHex(0x1C0606FF), Color.FromHex(0x300A0AFF))
    {
        Icon = AppPictures.Icon("rec"),
        Screen = BuildRecordings,
    };

    /// <summary>The help text's size: a 270×480 window still draws it 13 pixels high.</summary>
    public const float SheetTextSize = 52;

    /// <summary>
    /// Builds both language pages, but writes only the first sheet into them; the app receives the
    /// labels, the buttons, the counters and all the sheets, so that it can turn them. The app's
    /// lists are appended to, never cleared, so each call needs a new app object, or indexes 0 and
    /// 1 would still point at the earlier screen's controls.
    /// </summary>
    private static GameObject Pages(PhoneScene.Builder b, AppDefinition info, HowToPlay app, string[][] sheets, float textSize)
    {
        var (screen, _) = AppScreens.Frame(b, info, app);
        // Found by name in the screen that Frame returns, so Frame has to run first and the name
        // has to match; a null here would fail as soon as it is used below.
        var content = screen.Find("content")!;
        // What is left of the 1920-high layout under the two bars. The turning row is placed from
        // this value, because Box takes a position from the top.
        float height = 1920 - Theme.StatusBarHeight - Theme.TitleBarHeight;
        bool turns = sheets.Length > 1;
        var pages = new List<GameObject>();
        // The index is the language: 0 takes the Spanish text and 1 the English one. Both pages
        // are always built, so either can be shown later without rebuilding the screen.
        for (int i = 0; i < 2; i++)
        {
            var page = new GameObject(i == 0 ? "page_es" : "page_en", content);
            page.Rect.Fill(0, 0, 0, 0);
            var card = page.AddComponent<Image>();
            card.Color = new Color(0.06f, 0.06f, 0.07f, 1f);
            var label = Ui.Text(page, "text", sheets[0][i], textSize, Theme.Bone, TextAlign.TopLeft);
            // the text keeps clear of the turning row under it
            label.GameObject.Rect.Fill(70, 56, 70, turns ? 210 : 60);
            label.LineSpacing = 1.2f;
            // Added in loop order, so position 0 is the Spanish label and 1 the English one, the
            // same positions as in the page list.
            app.sheetTexts.Add(label);
            if (turns)
            {
                page.AddComponent<SheetSwipe>().help = app;
                var row = new GameObject("turn", page);
                // The row spans height - 190 to height - 40. The text above stops 210 from the
                // bottom, which leaves 20 between them; a taller row needs a larger text margin
                // too.
                row.Rect.Box(0, height - 190, 1080, 150);
                var previous = Ui.Button(row, "previous", b.T(LayoutTexts.HELP_PREVIOUS), app.PreviousSheet, Theme.PanelHigh, 40);
                previous.GameObject.Rect.Box(70, 10, 330, 130);
                var next = Ui.FocusFirst(Ui.Button(row, "next", b.T(LayoutTexts.HELP_NEXT), app.NextSheet, Theme.Blood, 40));
                next.GameObject.Rect.Box(680, 10, 330, 130);
                var counter = Ui.Text(row, "counter", "", 44, Theme.Ash, TextAlign.Center, FontStyle.Bold);
                // Fills exactly the gap between the buttons: the previous one ends at 70 + 330 =
                // 400, and the next one starts at 400 + 280 = 680.
                counter.GameObject.Rect.Box(400, 10, 280, 130);
                app.previousButtons.Add(previous);
                app.nextButtons.Add(next);
                // These three lists grow together, one entry per language, but only when there are
                // sheets to turn. For the general clue they stay empty while sheetTexts still has
                // two entries, so they can't be indexed without checking.
                app.sheetCounters.Add(counter);
            }
            // Both pages start hidden, so neither language shows until one of them is activated.
            page.SetActive(false);
            pages.Add(page);
        }
        app.sheets = sheets;
        app.howtoplay = pages;
        return screen;
    }

    /// <summary>
    /// Builds the screen around a RecController: the surface and player first, then SetScene to
    /// connect them, then the end panel, and last the back button. Nothing plays here; the
    /// controller picks and starts a tape each time the app is shown.
    /// </summary>
    private static GameObject BuildRecordings(PhoneScene.Builder b, AppDefinition info)
    {
        var rec = new RecController();
        var (screen, _) = AppScreens.Frame(b, info, rec);
        var rt = b.Rt;
        var content = screen.Find("content")!;
        var rawObj = new GameObject("raw", content);
        // the tape keeps its portrait shape inside the area under the title bar, so its REC stamp stays in view
        float tapeH = 1920 - Theme.StatusBarHeight - Theme.TitleBarHeight, tapeW = tapeH * 1080f / 1920f;
        // Centred across the 1080 width at 9:16. For example, a height of 1600 would give a width
        // of 900 and a margin of 90 on each side.
        rawObj.Rect.Box((1080 - tapeW) / 2, 0, tapeW, tapeH);
        var raw = rawObj.AddComponent<RawImage>();
        // the tape fills the whole screen, under the title bar
        screen.AddComponent<AudioSource>().volume = 1;
        var player = screen.AddComponent<VideoPlayer>();
        // Has to be on the same object as the player, which it finds there with GetComponent; the
        // surface may sit on a child because SetScene passes it explicitly.
        screen.AddComponent<VideoAccess>();
        // SetScene also subscribes to the player's end event, so call it once per controller.
        // PlayOne draws its index from the array's length: a tape added here joins the draw with
        // no other change, but an empty list would make the indexing throw.
        rec.SetScene(player, raw,
        [
            VideoClip.Load(rt, "clips/rec1", 14),
            VideoClip.Load(rt, "clips/rec2", 13),
            VideoClip.Load(rt, "clips/rec3", 15),
        ]);

        // the end of a tape: it says so, over the last frame, with a control to play it again
        var end = new GameObject("endPanel", content);
        // The same box as the tape, so the shade covers the picture exactly and leaves the margins
        // alone.
        end.Rect.Box((1080 - tapeW) / 2, 0, tapeW, tapeH);
        end.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);
        var card = new GameObject("card", end);
        // The card starts 230 above the tape's middle and is 420 high, so it ends 190 below it and
        // sits 20 higher than true centre. The tape must be at least 760 wide, or the left edge
        // turns negative.
        card.Rect.Box((tapeW - 760) / 2, tapeH / 2 - 230, 760, 420);
        var ci = card.AddComponent<Image>();
        ci.Color = Theme.Card;
        ci.CornerRadius = 36;
        var title = Ui.Text(card, "title", b.T(LayoutTexts.REC_END), 60, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        title.GameObject.Rect.Box(40, 40, 680, 120);
        Ui.Card(card, "line", new RectF(280, 178, 200, 6), Theme.Blood, 3);
        // Replay hides this panel and calls Play without touching the player's clip, so the same
        // tape runs again instead of a new random one.
        var replay = Ui.Button(card, "replay", b.T(LayoutTexts.REC_REPLAY), rec.Replay, Theme.Blood, 48);
        replay.GameObject.Rect.Box(130, 250, 500, 120);
        Words.Keep(replay.GameObject.GetChild(0).GetComponent<Label>()!, LayoutTexts.REC_REPLAY);
        end.SetActive(false);
        // The controller reaches the panel through a null-conditional call, so until this
        // assignment a tape's end shows nothing. OnAppShown hides the panel again at each opening,
        // so one left up from the last visit does not cover the new tape.
        rec.endPanel = end;
        // Read only after Frame has been given the controller; a back button still null at this
        // point would break the rewiring below.
        var back = rec.backButton!;
        // The existing listeners are cleared before the app's own is added; in the other order,
        // the new one could be cleared along with them.
        b.Ctrl.RemoveButtonListeners(back, null);
        back.onClick.AddListener(rec.BackIOSButton);
        return screen;
    }
}
