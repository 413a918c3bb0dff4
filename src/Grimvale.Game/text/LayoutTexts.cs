namespace Grimvale.Game.Text;

/// <summary>
/// The texts that screens draw besides the text table's: captions, button labels, the pause menu, the home date.
/// Each entry is Spanish then English, read at the player's language index like the text table.
/// </summary>
public static class LayoutTexts
{
    // unlock screens
    public static readonly string[] TYPE_CODE = ["ESCRIBIR CÓDIGO", "TYPE THE CODE"];

    // phone lock
    public static readonly string[] LOCK_CAPTION = ["Teléfono bloqueado", "Phone locked"];
    public static readonly string[] LOCK_HINT = ["Introduce el patrón", "Enter the pattern"];

    // ending
    public static readonly string[] END_HEADING = ["ELLA ESTÁ VIVA", "SHE IS ALIVE"];

    // stopwatch
    public static readonly string[] CRONO_TARGET = ["DETÉN EL RELOJ EN", "STOP THE WATCH AT"];
    public static readonly string[] LEVEL = ["NIVEL", "LEVEL"];

    // pause menu
    public static readonly string[] PAUSE_TITLE = ["PAUSA", "PAUSED"];
    public static readonly string[] PAUSE_RESUME = ["CONTINUAR", "RESUME"];
    public static readonly string[] PAUSE_VOLUME = ["VOLUMEN", "VOLUME"];
    public static readonly string[] PAUSE_RESET = ["BORRAR PROGRESO", "RESET PROGRESS"];
    public static readonly string[] PAUSE_RESET_CONFIRM = ["¿Seguro? Se borrará todo lo que has conseguido.", "Are you sure? Everything you have achieved will be erased."];
    public static readonly string[] PAUSE_RESET_YES = ["SÍ, BORRAR", "YES, RESET"];
    public static readonly string[] PAUSE_RESET_NO = ["NO", "NO"];
    public static readonly string[] PAUSE_QUIT = ["SALIR", "QUIT"];

    // home screen date
    public static readonly string[][] DAYS =
    [
        ["domingo", "lunes", "martes", "miércoles", "jueves", "viernes", "sábado"],
        ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"],
    ];

    public static readonly string[][] MONTHS =
    [
        ["enero", "febrero", "marzo", "abril", "mayo", "junio", "julio", "agosto", "septiembre", "octubre", "noviembre", "diciembre"],
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"],
    ];

    /// <summary>The home screen's date line: "martes, 22 de diciembre" or "Tuesday, December 22".</summary>
    public static string Date(int lang, DateTime day) => lang == 0
        ? $"{DAYS[0][(int)day.DayOfWeek]}, {day.Day} de {MONTHS[0][day.Month - 1]}"
        : $"{DAYS[1][(int)day.DayOfWeek]}, {MONTHS[1][day.Month - 1]} {day.Day}";

    // settings game
    public static readonly string[] AJUSTES_TITLE_CONNECTIONS = ["Conexiones", "Connections"];
    public static readonly string[] AJUSTES_TITLE_SOUND = ["Sonido y pantalla", "Sound and display"];
    public static readonly string[] AJUSTES_TITLE_DEVICE = ["Acerca del teléfono", "About phone"];
    public static readonly string[] AJUSTES_TITLE_LANGUAGES = ["Idioma y región", "Language and region"];
    public static readonly string[] AJUSTES_TITLE_CARE = ["Mantenimiento", "Device care"];
    public static readonly string[] AJUSTES_MEMORISE = ["Memoriza estos ajustes", "Memorise these settings"];
}
