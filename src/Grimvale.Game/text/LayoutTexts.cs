namespace Grimvale.Game.Text;

/// <summary>
/// The texts that screens draw besides the text table's: captions, button labels, the pause menu, the home date.
/// Each entry is Spanish then English, read at the player's language index like the text table.
/// </summary>
public static class LayoutTexts
{
    // unlock screens
    public static readonly string[] TYPE_CODE = ["ESCRIBIR CÓDIGO", "TYPE THE CODE"];
    /// <summary>The maze riddle's caption: its picture marks the way in and out.</summary>
    public static readonly string[] MAZE_UNLOCK_CAPTION = ["De la ENTRADA a la SALIDA = Código", "From IN to OUT = Code"];

    // phone lock
    public static readonly string[] LOCK_CAPTION = ["Teléfono bloqueado", "Phone locked"];
    public static readonly string[] LOCK_HINT = ["Dibuja el patrón", "Draw the pattern"];

    // recordings
    public static readonly string[] REC_END = ["FIN DE LA GRABACIÓN", "END OF TAPE"];
    public static readonly string[] REC_REPLAY = ["VOLVER A VER", "PLAY AGAIN"];

    // ending
    public static readonly string[] END_HEADING = ["ELLA ESTÁ VIVA", "SHE’S ALIVE"];
    /// <summary>The rate button could not open a browser; {0} is the store page's address.</summary>
    public static readonly string[] NO_BROWSER =
    [
        "No se ha podido abrir el navegador. Puedes valorar el juego en esta dirección:\n\n{0}",
        "The browser could not be opened. You can rate the game at this address:\n\n{0}",
    ];

    // stopwatch
    public static readonly string[] CRONO_TARGET = ["DETÉN EL RELOJ EN", "STOP THE WATCH AT"];
    /// <summary>Over an entry of the video and music lists already answered; one still to come says what opens it (<see cref="LIST_ANSWER_FIRST"/>).</summary>
    public static readonly string[] LIST_ANSWERED = ["RESUELTO", "ANSWERED"];
    /// <summary>{0}: the entry before it, without its file ending ("FOREST").</summary>
    public static readonly string[] LIST_ANSWER_FIRST = ["Resuelve antes {0}", "Answer {0} first"];
    /// <summary>A missed stop: how far before or after the target it was ({0} as the watch counts it).</summary>
    public static readonly string[] CRONO_EARLY = ["{0} antes", "{0} early"];
    public static readonly string[] CRONO_LATE = ["{0} después", "{0} late"];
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
    public static readonly string[] PAUSE_MUTE = ["Silenciar (M)", "Mute (M)"];
    public static readonly string[] PAUSE_LANGUAGE = ["Idioma", "Language"];
    /// <summary>Each language is named in itself, whatever the language on show.</summary>
    public static readonly string[] PAUSE_LANGUAGE_NAME = ["ESPAÑOL", "ENGLISH"];

    // saved progress that could not be read (shown once at start)
    public static readonly string[] PROGRESS_IN_MEMORY_TITLE = ["PROGRESO NO DISPONIBLE", "PROGRESS UNAVAILABLE"];
    public static readonly string[] PROGRESS_IN_MEMORY =
    [
        "El progreso guardado no se puede leer. Se ha dejado intacto y esta partida solo se guarda en memoria: se perderá al salir.",
        "The saved progress cannot be read. It was left untouched, and this game is kept in memory only: it will be lost when you quit.",
    ];

    // the data folder cannot be locked: this game is not saved (shown once at start)
    public static readonly string[] PROGRESS_NOT_SAVED_TITLE = ["PROGRESO SIN GUARDAR", "PROGRESS NOT SAVED"];
    public static readonly string[] PROGRESS_NOT_SAVED =
    [
        "La carpeta de datos no se puede bloquear, así que esta partida no se guarda: otra partida podría guardar encima. Se perderá al salir.",
        "The data folder cannot be locked, so this game is not saved: another game could save over it. It will be lost when you quit.",
    ];

    // notices over the phone: they do not stop the game
    public static readonly string[] NOTICE_SAVE_FAILED =
    [
        "No se ha podido guardar el progreso. Sigue jugando: se volverá a intentar.",
        "Your progress could not be saved. Play on: it will be tried again.",
    ];
    public static readonly string[] NOTICE_DAMAGED =
    [
        "El progreso guardado estaba dañado: se ha guardado una copia y se ha recuperado lo que se podía leer.",
        "The saved progress was damaged: a copy was kept and what could be read was recovered.",
    ];
    public static readonly string[] NOTICE_SETTINGS_SAVE_FAILED =
    [
        "No se han podido guardar los ajustes. Siguen en uso hasta que salgas.",
        "Your settings could not be saved. They stay in use until you quit.",
    ];
    public static readonly string[] NOTICE_SETTINGS_DAMAGED =
    [
        "Los ajustes guardados estaban dañados: se ha guardado una copia y se ha recuperado lo que se podía leer.",
        "The saved settings were damaged: a copy was kept and what could be read was recovered.",
    ];
    public static readonly string[] NOTICE_NO_SOUND =
    [
        "No hay dispositivo de sonido: el juego sigue sin sonido.",
        "No sound device: the game goes on without sound.",
    ];
    // a row of the pause menu while saves do not reach the disk
    public static readonly string[] PAUSE_NOT_SAVING = ["El progreso no se está guardando", "Progress is not being saved"];

    // a second game started on the same data folder (its own small window)
    public static readonly string[] ALREADY_RUNNING_TITLE = ["Grimvale ya está abierto", "Grimvale is already running"];
    public static readonly string[] ALREADY_RUNNING =
    [
        "Ya hay una partida abierta con esta carpeta de datos. Vuelve a su ventana: dos partidas a la vez se borrarían el progreso.",
        "A game is already open with this data folder. Switch to its window: two games at once would wipe each other’s progress.",
    ];
    public static readonly string[] ALREADY_RUNNING_OK = ["Aceptar", "OK"];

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

    // gallery
    public static readonly string[] GALERIA_HINT = ["Toca un anillo para girarlo", "Tap a ring to turn it"];

    // photo slider
    public static readonly string[] SLIDER_HINT = ["Toca o arrastra una pieza junto al hueco", "Tap or drag a piece next to the gap"];
    public static readonly string[] SLIDER_MEMORISE = ["Memoriza la foto", "Remember the photo"];

    // settings game
    public static readonly string[] AJUSTES_TITLE_CONNECTIONS = ["Conexiones", "Connections"];
    public static readonly string[] AJUSTES_TITLE_SOUND = ["Sonido y pantalla", "Sound and display"];
    public static readonly string[] AJUSTES_TITLE_DEVICE = ["Acerca del teléfono", "About phone"];
    public static readonly string[] AJUSTES_TITLE_LANGUAGES = ["Idioma y región", "Language and region"];
    public static readonly string[] AJUSTES_TITLE_CARE = ["Mantenimiento", "Device care"];
    public static readonly string[] AJUSTES_MEMORISE = ["Memoriza estos ajustes", "Memorise these settings"];

    // video app
    public static readonly string[] VIDEO_HEADING = ["CUENTA LAS MANOS", "COUNT THE HANDS"];
    public static readonly string[] VIDEO_TYPE_COUNT = ["ESCRIBIR CUÁNTAS", "TYPE HOW MANY"];

    // music app
    public static readonly string[] MUSICA_LIST_HEADING = ["LISTA DE REPRODUCCIÓN", "PLAYLIST"];

    // viewing choices (the first start's notice and the pause menu)
    public static readonly string[] FLASHING_NOTICE = ["Este juego tiene imágenes con destellos y parpadeos.", "This game has flashing and flickering images."];
    public static readonly string[] FLASHING_NOTICE_LATER = ["Puedes cambiarlo en el menú de pausa (Esc).", "You can change this in the pause menu (Esc)."];
    public static readonly string[] ACCESS_REDUCE_FLASHING = ["Reducir destellos", "Reduce flashing"];
    public static readonly string[] ACCESS_LARGE_SUBTITLES = ["Subtítulos grandes", "Large subtitles"];
    public static readonly string[] ACCESS_SOUND_AID = ["Mostrar los sonidos en pantalla", "Show sounds on screen"];
    public static readonly string[] ACCESS_ON = ["SÍ", "ON"];
    public static readonly string[] ACCESS_OFF = ["NO", "OFF"];

    // the help app's sheets
    public static readonly string[] HELP_PREVIOUS = ["ANTERIOR", "PREVIOUS"];
    public static readonly string[] HELP_NEXT = ["SIGUIENTE", "NEXT"];
}
