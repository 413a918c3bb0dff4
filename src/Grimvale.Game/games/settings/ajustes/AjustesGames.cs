/*
 * Runs the five puzzle screens of the settings app, where the player sets switches, pictures and
 * texts to a state seen beforehand. Each level class serves two copies of its screen, and
 * isSolution makes OnCreate start the indices at the targets (picture copy) or at 0 (playable
 * copy). Taps arrive through the handler methods and TextChange, which step an index and redraw
 * from the tables and texture arrays OnCreate used. IsRight compares those indices and the
 * displayed textures with the targets of the screen's facts class. Labels, images, texture arrays
 * and isSolution must be in place before OnCreate runs.
 */
using Grimvale.Puzzles.Ajustes;

namespace Grimvale.Game.Games.Settings.Ajustes;

/// <summary>Level 1, the connections screen: six switches, the Wi-Fi network name, the mobile-data and airplane pictures.</summary>
public sealed class AjustesGame1 : AjustesBase
{
    /// <summary>
    /// btncomprobar1 is null on the picture copy, because the layout's Checks makes no button
    /// there.
    /// </summary>
    public Label? wifi, mobiledata, bluetooth, ubicacion, modoavion, sonidos, btncomprobar1;
    public Label? wifiSub;
    public Texture?[] mobileDataSprites = new Texture?[3];
    /// <summary>
    /// A position in mobileDataSprites, and the value IsRight compares. Reordering the array would
    /// therefore change the right answer without any compile error.
    /// </summary>
    public int currentMobileDataSprite;
    public Texture?[] avionSprites = new Texture?[3];
    public int currentAvionSprite;
    /// <summary>
    /// No field records whether a switch is on: the texture in its image is the state, and IsRight
    /// examines it through Shows.
    /// </summary>
    public Image? wifibtn, mobiledatabtn, blutbtn, ubibtn, avionbtn, sonidobtn;
    public Image? avionbtnsub, databtnsub;
    /// <summary>
    /// Indexed by language first and option second, so WIFI_SUB[lang][2] is the third name in the
    /// current language. It is empty until OnCreate fills it, and indexing it earlier would throw.
    /// </summary>
    public static string[][] WIFI_SUB = [];
    public int currentWifiSub;

    /// <summary>
    /// Chooses the indices before anything is drawn, because the Write and ShowPicture calls at the
    /// end look them up. The six switch images are not set here: the layout already gave them their
    /// textures from SwitchStarts or SwitchTargets.
    /// </summary>
    protected override void OnCreate()
    {
        GetResources();
        interstitialKey = ConnectionsScreen.CounterKey;
        currentWifiSub = isSolution ? ConnectionsScreen.WifiNameTarget : 0;
        currentMobileDataSprite = isSolution ? ConnectionsScreen.MobileDataTarget : 0;
        currentAvionSprite = isSolution ? ConnectionsScreen.AirplaneTarget : 0;
        WIFI_SUB = ConnectionsScreen.WifiNames;
        isComplete = false;
        // Copied once and then reused by TextChange, so an option stepped later stays in the same
        // language as the labels written below.
        lang = Phone.language;
        Write(wifi, Language.AJUSTES_GAME_WIFI[lang]);
        Write(mobiledata, Language.AJUSTES_GAME_DATOS_MOVILES[lang]);
        Write(bluetooth, Language.AJUSTES_GAME_BLUETOOTH[lang]);
        Write(ubicacion, Language.AJUSTES_GAME_UBICACIÓN[lang]);
        Write(modoavion, Language.AJUSTES_GAME_MODOAVION[lang]);
        Write(sonidos, Language.AJUSTES_GAME_SONIDO[lang]);
        Write(btncomprobar1, Language.COMPROBAR[lang]);
        // The see-again button exists on the playable copy alone, so the picture copy has nothing
        // to wire.
        if (!isSolution) WireSeeAgain();
        Write(wifiSub, WIFI_SUB[lang][currentWifiSub]);
        ShowPicture(databtnsub, mobileDataSprites, currentMobileDataSprite);
        ShowPicture(avionbtnsub, avionSprites, currentAvionSprite);
    }

    /// <summary>A switch of this screen: on ↔ off.</summary>
    public void ButtonChange() => BtnChangeOnOff();

    /// <summary>
    /// Steps the picture beside the mobile-data switch, not the switch itself. IsRight tests the
    /// two separately, so a correct switch next to a wrong picture still fails.
    /// </summary>
    public void BtnMobileData()
    {
        currentMobileDataSprite = NextPicture(currentMobileDataSprite);
        ShowPicture(databtnsub, mobileDataSprites, currentMobileDataSprite);
    }

    /// <summary>
    /// The redraw has to follow the step: the index alone changes nothing on screen, and IsRight
    /// would then judge a state the player can't see.
    /// </summary>
    public void BtnAirplaneMode()
    {
        currentAvionSprite = NextPicture(currentAvionSprite);
        ShowPicture(avionbtnsub, avionSprites, currentAvionSprite);
    }

    /// <summary>
    /// The name must equal the type string the layout gave the option; this screen has one, "wifi",
    /// and another name leaves the index and label untouched.
    /// </summary>
    public override void TextChange(string _type)
    {
        if (_type != "wifi") return;
        currentWifiSub = ControlLimitSubText(currentWifiSub);
        Write(wifiSub, WIFI_SUB[lang][currentWifiSub]);
    }

    /// <summary>
    /// Nine conditions must hold together: six switches, the network name and two pictures. The
    /// switch states are written out here, while the picture copy draws them from
    /// ConnectionsScreen.SwitchTargets, so a change to those targets must be repeated in this
    /// expression.
    /// </summary>
    protected override bool IsRight() =>
        Shows(wifibtn, on) && Shows(blutbtn, off) && Shows(mobiledatabtn, off) && Shows(sonidobtn, on) &&
        Shows(ubibtn, on) && Shows(avionbtn, off) &&
        currentWifiSub == ConnectionsScreen.WifiNameTarget &&
        currentMobileDataSprite == ConnectionsScreen.MobileDataTarget &&
        currentAvionSprite == ConnectionsScreen.AirplaneTarget;
}

/// <summary>Level 2, the sound and display screen: three volume sliders, two switches, three pictures, two texts.</summary>
public sealed class AjustesGame2 : AjustesBase
{
    public Label? volumne, tonollamada, notificaciones, sistema, brillo, molestar, rotate, bloqueo;
    public Label? bloqueosub, brillosub, btnComprobar;
    public Image? molestarbtn, rotatebtn, tonobtn, notifbtn, sistembtn;
    /// <summary>
    /// Brightness has two independent indices, currentBrillotxt for the text and
    /// currentBrilloSprite for the picture; stepping one does not move the other, and both must
    /// match.
    /// </summary>
    public int currentBrillotxt, currentBloqueoTxt, currentBrilloSprite, currentMolestarSprite, currentRotationSprite;
    public Texture?[] brilloSprites = new Texture?[3], molestarSprites = new Texture?[3], rotationSprites = new Texture?[3];
    public Image? brilloSubSprite, molestarSubSprite, rotateSubSprite;
    /// <summary>
    /// Both tables are indexed by language and then by option, and hold nothing until OnCreate has
    /// run.
    /// </summary>
    public static string[][] BLOQUE_SUB = [], BRILLO_SUB = [];

    /// <summary>
    /// Sets the five indices, then the labels, and last the switch and slider pictures. Unlike
    /// level 1, it writes those pictures itself, replacing what the layout put in the images.
    /// </summary>
    protected override void OnCreate()
    {
        GetResources();
        interstitialKey = SoundDisplayScreen.CounterKey;
        BLOQUE_SUB = SoundDisplayScreen.LockTypes;
        BRILLO_SUB = SoundDisplayScreen.Brightness;
        currentBrillotxt = isSolution ? SoundDisplayScreen.BrightnessTextTarget : 0;
        currentBloqueoTxt = isSolution ? SoundDisplayScreen.LockTypeTarget : 0;
        currentBrilloSprite = isSolution ? SoundDisplayScreen.BrightnessPictureTarget : 0;
        currentMolestarSprite = isSolution ? SoundDisplayScreen.DoNotDisturbPictureTarget : 0;
        currentRotationSprite = isSolution ? SoundDisplayScreen.RotationPictureTarget : 0;
        isComplete = false;
        lang = Phone.language;
        Write(volumne, Language.AJUSTES_GAME_VOLUMEN[lang]);
        Write(tonollamada, Language.AJUSTES_GAME_TONOLLAMADA[lang]);
        Write(notificaciones, Language.AJUSTES_GAME_NOTIFICACIONES[lang]);
        Write(sistema, Language.AJUSTES_GAME_SISTEMA[lang]);
        Write(rotate, Language.AJUSTES_GAME_ROTATION[lang]);
        Write(bloqueo, Language.AJUSTES_GAME_BLOQUEO[lang]);
        Write(brillo, Language.AJUSTES_GAME_BRILLO[lang]);
        Write(molestar, Language.AJUSTES_GAME_MOLESTAR[lang]);
        Write(btnComprobar, Language.COMPROBAR[lang]);
        if (!isSolution) WireSeeAgain();
        Write(brillosub, BRILLO_SUB[lang][currentBrillotxt]);
        Write(bloqueosub, BLOQUE_SUB[lang][currentBloqueoTxt]);
        ShowPicture(brilloSubSprite, brilloSprites, currentBrilloSprite);
        ShowPicture(molestarSubSprite, molestarSprites, currentMolestarSprite);
        ShowPicture(rotateSubSprite, rotationSprites, currentRotationSprite);
        // The position in this array gives a slider target its meaning: 0 is p1, 1 is p2 and 2 is
        // p3, and another number would throw. IsRight builds the same array, so the two orders
        // must stay equal.
        Texture?[] slider = [p1, p2, p3];
        // Both branches set the same five images. The layout starts both copies with off and p1,
        // so without the first branch the picture copy would show the starting state instead of
        // the answer.
        if (isSolution)
        {
            SetPicture(molestarbtn, SoundDisplayScreen.DoNotDisturbTarget ? on : off);
            SetPicture(rotatebtn, SoundDisplayScreen.AutoRotateTarget ? on : off);
            // SliderTargets is ordered call tone, notifications, system. With a first entry of 2,
            // for example, tonobtn would get slider[2], which is p3.
            SetPicture(tonobtn, slider[SoundDisplayScreen.SliderTargets[0]]);
            SetPicture(notifbtn, slider[SoundDisplayScreen.SliderTargets[1]]);
            SetPicture(sistembtn, slider[SoundDisplayScreen.SliderTargets[2]]);
        }
        else
        {
            SetPicture(molestarbtn, off);
            SetPicture(rotatebtn, off);
            SetPicture(tonobtn, p1);
            SetPicture(notifbtn, p1);
            SetPicture(sistembtn, p1);
        }
    }

    /// <summary>
    /// Skips a missing image; a null picture is still assigned and leaves the image without a
    /// sprite.
    /// </summary>
    private static void SetPicture(Image? img, Texture? picture)
    {
        if (img != null) img.Sprite = picture;
    }

    /// <summary>
    /// One handler serves both switches and passes no argument, so finding out which one was tapped
    /// is left to the base method.
    /// </summary>
    public void OnClickOnOff() => BtnChangeOnOff();
    /// <summary>
    /// Shared in the same way by the three volume sliders, whose position is held by the displayed
    /// texture and not by a field.
    /// </summary>
    public void OnClickPosiciones() => BtnChangePositions();

    /// <summary>
    /// Moves the brightness picture alone; the text beside it is stepped by TextChange("brillo").
    /// </summary>
    public void BtnBrillo()
    {
        currentBrilloSprite = NextPicture(currentBrilloSprite);
        ShowPicture(brilloSubSprite, brilloSprites, currentBrilloSprite);
    }

    /// <summary>
    /// The do-not-disturb picture is separate from molestarbtn in the same row, and IsRight wants
    /// both right.
    /// </summary>
    public void BtnMolestar()
    {
        currentMolestarSprite = NextPicture(currentMolestarSprite);
        ShowPicture(molestarSubSprite, molestarSprites, currentMolestarSprite);
    }

    /// <summary>
    /// Likewise leaves rotatebtn alone: this index is the picture's, while auto-rotation on or off
    /// is the switch's texture.
    /// </summary>
    public void BtnRotation()
    {
        currentRotationSprite = NextPicture(currentRotationSprite);
        ShowPicture(rotateSubSprite, rotationSprites, currentRotationSprite);
    }

    /// <summary>
    /// Each case redraws the one label it changed. A name without a case falls through the switch
    /// and changes nothing.
    /// </summary>
    public override void TextChange(string _type)
    {
        switch (_type)
        {
            case "brillo":
                currentBrillotxt = ControlLimitSubText(currentBrillotxt);
                Write(brillosub, BRILLO_SUB[lang][currentBrillotxt]);
                break;
            case "bloqueo":
                currentBloqueoTxt = ControlLimitSubText(currentBloqueoTxt);
                Write(bloqueosub, BLOQUE_SUB[lang][currentBloqueoTxt]);
                break;
        }
    }

    /// <summary>
    /// Needs ten matches: two switches and three sliders by displayed texture, then two texts and
    /// three pictures by index. These are the targets OnCreate uses when isSolution is set, so the
    /// picture copy and the check read the same facts.
    /// </summary>
    protected override bool IsRight()
    {
        Texture?[] slider = [p1, p2, p3];
        return Shows(molestarbtn, SoundDisplayScreen.DoNotDisturbTarget ? on : off) &&
               Shows(rotatebtn, SoundDisplayScreen.AutoRotateTarget ? on : off) &&
               Shows(tonobtn, slider[SoundDisplayScreen.SliderTargets[0]]) &&
               Shows(notifbtn, slider[SoundDisplayScreen.SliderTargets[1]]) &&
               Shows(sistembtn, slider[SoundDisplayScreen.SliderTargets[2]]) &&
               currentBrillotxt == SoundDisplayScreen.BrightnessTextTarget &&
               currentBloqueoTxt == SoundDisplayScreen.LockTypeTarget &&
               currentBrilloSprite == SoundDisplayScreen.BrightnessPictureTarget &&
               currentMolestarSprite == SoundDisplayScreen.DoNotDisturbPictureTarget &&
               currentRotationSprite == SoundDisplayScreen.RotationPictureTarget;
    }
}

/// <summary>Level 3, the device information screen: six texts and the battery picture, no switches.</summary>
public sealed class AjustesGame3 : AjustesBase
{
    public Label? langu, date, time, device, batery, temp;
    public Label? lagsub, datesub, timesub, devicesub, baterysub, tempsub, txtbtnComprobar;
    public Texture?[] bateriSprites = new Texture?[3];
    public Image? batertImg;
    /// <summary>
    /// The battery has a text index and a picture index, stepped by different taps and checked
    /// separately.
    /// </summary>
    public int currentBatSprite, currentLanguageTxt, currentDatetxt, currenTimeTxt, currentDeviceTxt, currentBateryTxt, currentTempTxt;
    /// <summary>
    /// These tables have no language level, unlike those of levels 1 and 2: one index picks the
    /// text, whatever language the phone uses.
    /// </summary>
    public static string[] LANGUAGE_SUB = DeviceInfoScreen.Languages, DATE_SUB = DeviceInfoScreen.Dates, TIME_SUB = DeviceInfoScreen.Times,
        DEVICE_SUB = DeviceInfoScreen.Devices, BATTERY_SUB = DeviceInfoScreen.Batteries, TEMP_SUB = DeviceInfoScreen.Temperatures;

    /// <summary>
    /// Refills the static tables first, so a value assigned to them elsewhere does not carry over
    /// into this screen. The captions follow the phone's language, while the option texts come from
    /// the tables as they are.
    /// </summary>
    protected override void OnCreate()
    {
        LANGUAGE_SUB = DeviceInfoScreen.Languages; DATE_SUB = DeviceInfoScreen.Dates; TIME_SUB = DeviceInfoScreen.Times;
        DEVICE_SUB = DeviceInfoScreen.Devices; BATTERY_SUB = DeviceInfoScreen.Batteries; TEMP_SUB = DeviceInfoScreen.Temperatures;
        interstitialKey = DeviceInfoScreen.CounterKey;
        currentLanguageTxt = isSolution ? DeviceInfoScreen.LanguageTarget : 0;
        currentDatetxt = isSolution ? DeviceInfoScreen.DateTarget : 0;
        currenTimeTxt = isSolution ? DeviceInfoScreen.TimeTarget : 0;
        currentDeviceTxt = isSolution ? DeviceInfoScreen.DeviceTarget : 0;
        currentBateryTxt = isSolution ? DeviceInfoScreen.BatteryTextTarget : 0;
        currentTempTxt = isSolution ? DeviceInfoScreen.TemperatureTarget : 0;
        currentBatSprite = isSolution ? DeviceInfoScreen.BatteryPictureTarget : 0;
        isComplete = false;
        lang = Phone.language;
        Write(langu, Language.AJUSTES_GAME_IDIOMA[lang]);
        Write(date, Language.AJUSTES_GAME_FECHA[lang]);
        Write(time, Language.AJUSTES_GAME_TIME[lang]);
        Write(device, Language.AJUSTES_GAME_DISPOSITIVO[lang]);
        Write(batery, Language.AJUSTES_GAME_BATERI[lang]);
        Write(temp, Language.AJUSTES_GAME_TEMPERATURA[lang]);
        Write(txtbtnComprobar, Language.COMPROBAR[lang]);
        if (!isSolution) WireSeeAgain();
        ShowTexts();
        ShowPicture(batertImg, bateriSprites, currentBatSprite);
    }

    /// <summary>
    /// Rewrites the six option labels from their indices. OnCreate and TextChange share it, so it
    /// must run after the indices have been set.
    /// </summary>
    private void ShowTexts()
    {
        Write(lagsub, LANGUAGE_SUB[currentLanguageTxt]);
        Write(datesub, DATE_SUB[currentDatetxt]);
        Write(timesub, TIME_SUB[currenTimeTxt]);
        Write(devicesub, DEVICE_SUB[currentDeviceTxt]);
        Write(baterysub, BATTERY_SUB[currentBateryTxt]);
        Write(tempsub, TEMP_SUB[currentTempTxt]);
    }

    /// <summary>
    /// Changes the picture and leaves currentBateryTxt alone; the text goes through
    /// TextChange("bateria").
    /// </summary>
    public void BtnBateria()
    {
        currentBatSprite = NextPicture(currentBatSprite);
        ShowPicture(batertImg, bateriSprites, currentBatSprite);
    }

    /// <summary>
    /// A known name steps its own index and then reaches ShowTexts. For example, "date" moves
    /// currentDatetxt, and the other five labels are rewritten with the texts they already had.
    /// </summary>
    public override void TextChange(string _type)
    {
        switch (_type)
        {
            case "lang": currentLanguageTxt = ControlLimitSubText(currentLanguageTxt); break;
            case "date": currentDatetxt = ControlLimitSubText(currentDatetxt); break;
            case "time": currenTimeTxt = ControlLimitSubText(currenTimeTxt); break;
            case "device": currentDeviceTxt = ControlLimitSubText(currentDeviceTxt); break;
            case "bateria": currentBateryTxt = ControlLimitSubText(currentBateryTxt); break;
            case "temp": currentTempTxt = ControlLimitSubText(currentTempTxt); break;
            // Returns before the redraw, since an unknown name has changed no index.
            default: return;
        }
        ShowTexts();
    }

    /// <summary>
    /// There are no switches here, so seven index comparisons decide the result and no texture is
    /// examined.
    /// </summary>
    protected override bool IsRight() =>
        currentLanguageTxt == DeviceInfoScreen.LanguageTarget && currentDatetxt == DeviceInfoScreen.DateTarget &&
        currenTimeTxt == DeviceInfoScreen.TimeTarget && currentDeviceTxt == DeviceInfoScreen.DeviceTarget &&
        currentTempTxt == DeviceInfoScreen.TemperatureTarget && currentBateryTxt == DeviceInfoScreen.BatteryTextTarget &&
        currentBatSprite == DeviceInfoScreen.BatteryPictureTarget;
}

/// <summary>Level 4 (played last), the storage screen: three texts, the chip, four colour squares and the storage bar.</summary>
public sealed class AjustesGame4 : AjustesBase
{
    public Label? almacenamineto, espacio, app, imagenes, audi, descargas, varios, disponible;
    public Label? espaciosub, audiosub, disponiblesub, txtbtnComprobar;
    /// <summary>
    /// The four colour squares and the storage bar have no index: their state is the texture they
    /// display.
    /// </summary>
    public Image? almacenImg, appImg, audioImg, descargasImg, variosImg;
    public Texture?[] chipAlmacenSprites = new Texture?[3];
    public Image? chipAlmacenImg;
    public int currentspacetxt, currentaudiotxt, currentdisponibletxt, currentChip;
    /// <summary>
    /// Indexed by option alone, without a language level.
    /// </summary>
    public static string[] SPACE_SUB = StorageScreen.TotalSpace, AUDIO_SUB = StorageScreen.AudioSize, DÎSPONIBLE_SUB = StorageScreen.Available;

    /// <summary>
    /// Assigns the tables again although the initialisers did so once, because static fields
    /// outlive a single screen and can be written from outside.
    /// </summary>
    private static void FillTables()
    {
        SPACE_SUB = StorageScreen.TotalSpace; AUDIO_SUB = StorageScreen.AudioSize; DÎSPONIBLE_SUB = StorageScreen.Available;
    }

    /// <summary>The colour square held for a picture path of the facts.</summary>
    private Texture? Colour(string path) => path switch
    {
        SettingsPictures.Azul => azul,
        SettingsPictures.Verde => verde,
        SettingsPictures.Amarillo => amariullo,
        SettingsPictures.Naranja => naranja,
        _ => null,
    };

    /// <summary>
    /// Sets up squares, bar and chip before the captions. It reads the colour and memory textures,
    /// which the layout assigns directly on this component, so they must be there first.
    /// </summary>
    protected override void OnCreate()
    {
        FillTables();
        interstitialKey = StorageScreen.CounterKey;
        currentspacetxt = isSolution ? StorageScreen.TotalSpaceTarget : 0;
        currentaudiotxt = isSolution ? StorageScreen.AudioSizeTarget : 0;
        currentdisponibletxt = isSolution ? StorageScreen.AvailableTarget : 0;
        currentChip = isSolution ? StorageScreen.ChipTarget : 0;
        // The order app, audio, downloads, various must match ColourTargets, and IsRight uses the
        // same positions 0 to 3. The images row is absent because its square is fixed.
        Image?[] squares = [appImg, audioImg, descargasImg, variosImg];
        // A missing square is skipped without shifting the others, since i still counts its place.
        // On the playable copy the squares share ColourStart; on the picture copy square 2,
        // downloads, takes ColourTargets[2].
        for (int i = 0; i < squares.Length; i++)
            if (squares[i] is { } sq) sq.Sprite = Colour(isSolution ? StorageScreen.ColourTargets[i] : StorageScreen.ColourStart);
        // memory3 is the target of the storage bar and memory1 its start; IsRight names memory3
        // directly too, so both places must change together.
        if (almacenImg != null) almacenImg.Sprite = isSolution ? memory3 : memory1;
        ShowPicture(chipAlmacenImg, chipAlmacenSprites, currentChip);
        isComplete = false;
        lang = Phone.language;
        Write(almacenamineto, Language.AJUSTES_GAME_ALMACENAMIENTO[lang]);
        Write(espacio, Language.AJUSTES_GAME_ESPACIO[lang]);
        Write(app, Language.AJUSTES_GAME_APP[lang]);
        Write(imagenes, Language.AJUSTES_GAME_IMGVID[lang]);
        Write(audi, Language.AJUSTES_GAME_AUDIO[lang]);
        Write(descargas, Language.AJUSTES_GAME_DESCARGAS[lang]);
        Write(varios, Language.AJUSTES_GAME_VARIOS[lang]);
        Write(disponible, Language.AJUSTES_GAME_DISPONIBLE[lang]);
        Write(txtbtnComprobar, Language.COMPROBAR[lang]);
        ShowTexts();
        if (!isSolution) WireSeeAgain();
    }

    /// <summary>
    /// Requires the three indices to be set already; called once at creation and again after a text
    /// step.
    /// </summary>
    private void ShowTexts()
    {
        Write(espaciosub, SPACE_SUB[currentspacetxt]);
        Write(audiosub, AUDIO_SUB[currentaudiotxt]);
        Write(disponiblesub, DÎSPONIBLE_SUB[currentdisponibletxt]);
    }

    /// <summary>
    /// Shared by the four colour squares; the tapped one is not passed on, so the base method has
    /// to determine it.
    /// </summary>
    public void OnClickMemoryColors() => BtnMemoryColors();
    /// <summary>
    /// The bar's state changes through its texture, which IsRight later compares with memory3.
    /// </summary>
    public void OnClickMemory() => BtnChangeMemorys();

    /// <summary>The storage chip shows the next of its three pictures.</summary>
    public void BtnAlmacen()
    {
        currentChip = NextPicture(currentChip);
        ShowPicture(chipAlmacenImg, chipAlmacenSprites, currentChip);
    }

    /// <summary>
    /// The names are those the layout gives the three options of this card. An unknown one returns
    /// before ShowTexts.
    /// </summary>
    public override void TextChange(string _type)
    {
        switch (_type)
        {
            case "espacio": currentspacetxt = ControlLimitSubText(currentspacetxt); break;
            case "audio": currentaudiotxt = ControlLimitSubText(currentaudiotxt); break;
            case "disponible": currentdisponibletxt = ControlLimitSubText(currentdisponibletxt); break;
            default: return;
        }
        ShowTexts();
    }

    /// <summary>
    /// Four indices and five textures must match. Colour turns a target path into the texture held
    /// by this component, so a path it does not know would yield null and be compared as null.
    /// </summary>
    protected override bool IsRight() =>
        currentspacetxt == StorageScreen.TotalSpaceTarget && currentaudiotxt == StorageScreen.AudioSizeTarget &&
        currentdisponibletxt == StorageScreen.AvailableTarget && currentChip == StorageScreen.ChipTarget &&
        Shows(appImg, Colour(StorageScreen.ColourTargets[0])) && Shows(audioImg, Colour(StorageScreen.ColourTargets[1])) &&
        Shows(descargasImg, Colour(StorageScreen.ColourTargets[2])) && Shows(variosImg, Colour(StorageScreen.ColourTargets[3])) &&
        Shows(almacenImg, memory3);
}

/// <summary>Level 5 (played fourth), the language list: five entries, each with three variants.</summary>
public sealed class AjustesGame5 : AjustesBase
{
    public Label? es, en, it, fr, de, txtcomprobaR, language;
    /// <summary>
    /// One index per language entry, each a position in the table of the same language: currentit
    /// belongs to ITS, for instance.
    /// </summary>
    public int currentes, currenten, currentit, currentfr, currentde;
    public static string[] ESS = LanguageListScreen.Spanish, ENS = LanguageListScreen.English, ITS = LanguageListScreen.Italian,
        FRS = LanguageListScreen.French, DES = LanguageListScreen.German;


    /// <summary>Fills the five option tables.</summary>
    public void SubText()
    {
        ESS = LanguageListScreen.Spanish; ENS = LanguageListScreen.English; ITS = LanguageListScreen.Italian;
        FRS = LanguageListScreen.French; DES = LanguageListScreen.German;
    }

    /// <summary>
    /// The tables are filled and the indices set before ShowTexts combines them. The entries do not
    /// depend on lang, which here selects the check button's text and the heading.
    /// </summary>
    protected override void OnCreate()
    {
        SubText();
        interstitialKey = LanguageListScreen.CounterKey;
        currentes = isSolution ? LanguageListScreen.SpanishTarget : 0;
        currenten = isSolution ? LanguageListScreen.EnglishTarget : 0;
        currentit = isSolution ? LanguageListScreen.ItalianTarget : 0;
        currentfr = isSolution ? LanguageListScreen.FrenchTarget : 0;
        currentde = isSolution ? LanguageListScreen.GermanTarget : 0;
        isComplete = false;
        lang = Phone.language;
        Write(txtcomprobaR, Language.COMPROBAR[lang]);
        Write(language, Language.AJUSTES_GAME_IDIOMA[lang]);
        ShowTexts();
        if (!isSolution) WireSeeAgain();
    }

    /// <summary>
    /// Pairs each label with its own table and index; a crossed pair would show a text that IsRight
    /// does not judge.
    /// </summary>
    private void ShowTexts()
    {
        Write(es, ESS[currentes]);
        Write(en, ENS[currenten]);
        Write(it, ITS[currentit]);
        Write(fr, FRS[currentfr]);
        Write(de, DES[currentde]);
    }

    /// <summary>
    /// The five codes equal the names array in the layout's Languages method, which uses them as
    /// option types. "fr", for example, steps currentfr and then redraws the list.
    /// </summary>
    public override void TextChange(string _type)
    {
        switch (_type)
        {
            case "es": currentes = ControlLimitSubText(currentes); break;
            case "en": currenten = ControlLimitSubText(currenten); break;
            case "it": currentit = ControlLimitSubText(currentit); break;
            case "fr": currentfr = ControlLimitSubText(currentfr); break;
            case "de": currentde = ControlLimitSubText(currentde); break;
            default: return;
        }
        ShowTexts();
    }

    /// <summary>
    /// The answer is right when the five indices equal their targets; the order of the entries
    /// plays no part.
    /// </summary>
    protected override bool IsRight() =>
        currentes == LanguageListScreen.SpanishTarget && currenten == LanguageListScreen.EnglishTarget &&
        currentit == LanguageListScreen.ItalianTarget && currentfr == LanguageListScreen.FrenchTarget &&
        currentde == LanguageListScreen.GermanTarget;
}
