namespace Grimvale.Puzzles.Ajustes;

/// <summary>
/// The pictures of the settings screens, by resource path. Switches, sliders, colour squares and the storage bar
/// keep their state only in the picture they show, so the game compares these pictures by identity; every
/// three-state picture is a set of three, index 0..2.
/// </summary>
public static class SettingsPictures
{
    public const string Folder = "Games/Ajustes/";

    /// <summary>Switch on (green) and off (red).</summary>
    public const string On = Folder + "botonverdeok";
    public const string Off = Folder + "botonrojook";

    /// <summary>The three positions of a volume slider, low to high.</summary>
    public static readonly string[] Slider = [Folder + "deslizador1", Folder + "deslizador2", Folder + "deslizador3"];

    /// <summary>The storage bar, three fillings.</summary>
    public static readonly string[] Memory = [Folder + "memory1", Folder + "memory2", Folder + "memory3"];

    /// <summary>The colour squares of the storage legend, named as the game names them.</summary>
    public const string Azul = Folder + "azul", Verde = Folder + "verde", Amarillo = Folder + "amarillo", Naranja = Folder + "naranja";

    /// <summary>The one legend square that never changes (pictures).</summary>
    public const string Morado = Folder + "morado";

    public static readonly string[] MobileData = Three("datos");
    public static readonly string[] Airplane = Three("avion");
    public static readonly string[] Brightness = Three("brillo");
    public static readonly string[] DoNotDisturb = Three("molestar");
    public static readonly string[] Rotation = Three("giro");
    public static readonly string[] Battery = Three("bateria");
    public static readonly string[] Chip = Three("chip");

    /// <summary>The row icons drawn beside the settings' names.</summary>
    public static string Icon(string name) => Folder + "icons/" + name;

    public static readonly string[] Icons =
    [
        "wifi", "datos", "bluetooth", "ubicacion", "avion", "sonido",
        "tono", "notificaciones", "sistema", "brillo", "molestar", "giro", "bloqueo",
        "idioma", "fecha", "hora", "dispositivo", "bateria", "temperatura", "almacenamiento",
    ];

    private static string[] Three(string name) => [Folder + name + "0", Folder + name + "1", Folder + name + "2"];
}

/// <summary>The states a control steps through on each tap; every control only moves forward and wraps.</summary>
public static class SettingsCycles
{
    /// <summary>A three-valued index (text options, three-state pictures, sliders, the storage bar): 0 → 1 → 2 → 0.</summary>
    public static int Next3(int index) => index + 1 > 2 ? 0 : index + 1;

    /// <summary>The colour squares' cycle: yellow → green → blue → orange → yellow.</summary>
    public static readonly string[] Colours = [SettingsPictures.Amarillo, SettingsPictures.Verde, SettingsPictures.Azul, SettingsPictures.Naranja];
}

/// <summary>Level 1, the connections screen: six switches, the Wi-Fi network name and two three-state pictures.</summary>
public static class ConnectionsScreen
{
    public const string CounterKey = "ajustes1check";

    /// <summary>The Wi-Fi network names, one row per language (both alike).</summary>
    public static readonly string[][] WifiNames = [["VX", "VX games", "VX phone"], ["VX", "VX games", "VX phone"]];

    public const int WifiNameTarget = 1, MobileDataTarget = 1, AirplaneTarget = 2;

    /// <summary>The six switches in screen order: Wi-Fi, mobile data, Bluetooth, location, airplane mode, sounds.</summary>
    public static readonly bool[] SwitchTargets = [true, false, false, true, false, true];

    /// <summary>How the changed copy shows the six switches when it appears.</summary>
    public static readonly bool[] SwitchStarts = [false, true, false, false, true, true];
}

/// <summary>Level 2, the sound and display screen: three volume sliders, two switches, three pictures, two texts.</summary>
public static class SoundDisplayScreen
{
    public const string CounterKey = "ajustes2check";

    public static readonly string[][] Brightness = [["76 %", "86 %", "16 %"], ["76 %", "86 %", "16 %"]];
    public static readonly string[][] LockTypes = [["Deslizar", "Patrón", "PIN"], ["Swipe", "Pattern", "PIN"]];

    public const int BrightnessTextTarget = 2, LockTypeTarget = 2;
    public const int BrightnessPictureTarget = 2, DoNotDisturbPictureTarget = 2, RotationPictureTarget = 1;

    /// <summary>Ringtone, notifications and system volume: slider positions 0..2 (both copies are set by the game).</summary>
    public static readonly int[] SliderTargets = [2, 0, 2];
    public const bool DoNotDisturbTarget = false, AutoRotateTarget = true;
}

/// <summary>Level 3, the device information screen: six texts and the battery picture.</summary>
public static class DeviceInfoScreen
{
    public const string CounterKey = "ajustes3check";

    public static readonly string[] Languages = ["ES", "DE", "EN"];
    public static readonly string[] Dates = ["05/03/2019", "08/01/2019", "07/02/2019"];
    public static readonly string[] Times = ["11:11:18", "12:11:19", "11:11:19"];
    public static readonly string[] Devices = ["SM-G935F", "TM-G935F", "VX-G935F"];
    public static readonly string[] Batteries = ["8 %", "18 %", "6 %"];
    /// <summary>The sign after the digits is the ordinal indicator º, as the phone shows it.</summary>
    public static readonly string[] Temperatures = ["28ºC | 82ºF", "31ºC | 88ºF", "27ºC | 81ºF"];

    public const int LanguageTarget = 1, DateTarget = 1, TimeTarget = 2, DeviceTarget = 1, BatteryTextTarget = 1, TemperatureTarget = 2;
    public const int BatteryPictureTarget = 2;
}

/// <summary>Level 4 (played last), the storage screen: three texts, the chip, four colour squares and the storage bar.</summary>
public static class StorageScreen
{
    public const string CounterKey = "ajustes4check";

    public static readonly string[] TotalSpace = ["32 GB", "30 GB", "28 GB"];
    public static readonly string[] AudioSize = ["1 GB", "1,8 GB", "1,5 GB"];
    public static readonly string[] Available = ["19,70 GB", "19,70 MB", "19,70 TB"];

    public const int TotalSpaceTarget = 2, AudioSizeTarget = 1, AvailableTarget = 1, ChipTarget = 2;
    public const int MemoryTarget = 2;

    /// <summary>The changed copy shows every colour square green.</summary>
    public const string ColourStart = SettingsPictures.Verde;

    /// <summary>Apps, audio, downloads and files.</summary>
    public static readonly string[] ColourTargets = [SettingsPictures.Azul, SettingsPictures.Naranja, SettingsPictures.Amarillo, SettingsPictures.Verde];
}

/// <summary>Level 5 (played fourth), the language list: five entries, each with three variants.</summary>
public static class LanguageListScreen
{
    public const string CounterKey = "ajustes5check";

    public static readonly string[] Spanish = ["1. ESPAÑOL (ESPAÑA)", "1. ESPAÑOL (ARGENTINA)", "1. ESPAÑOL (EEUU)"];
    public static readonly string[] English = ["2. ENGLISH (UK)", "2. ENGLISH (EEUU)", "2. ENGLISH (NZ)"];
    public static readonly string[] Italian = ["4. ITALIAN (ITALY)", "4. ITALIAN (INDONESIA)", "4. ITALIAN (DEUTSCH)"];
    public static readonly string[] French = ["5. FRANÇAIS (FRANCE)", "5. FRANÇAIS (BELGIQUE)", "5. FRANÇAIS (CANADA)"];
    public static readonly string[] German = ["6. DEUTSCH (DEUTSCHLAND)", "6. DEUTSCH (ITALY)", "6. DEUTSCH (INDONESIA)"];

    public const int SpanishTarget = 1, EnglishTarget = 2, ItalianTarget = 2, FrenchTarget = 1, GermanTarget = 2;
}

/// <summary>The order the five screens are played in: the storage screen comes last.</summary>
public static class SettingsLevels
{
    public const int Count = 5;

    /// <summary>The counter key of the screen played at each level index 0..4.</summary>
    public static readonly string[] CounterKeys =
        [ConnectionsScreen.CounterKey, SoundDisplayScreen.CounterKey, DeviceInfoScreen.CounterKey, LanguageListScreen.CounterKey, StorageScreen.CounterKey];

    /// <summary>Seconds each screen's picture is shown at the start of its level and on every see-again.</summary>
    public const float PictureSeconds = 7;
}
