/*
 * Supplies the wording of the mini-games, their unlock riddles and the shared dialogs as Spanish
 * and English pairs. A screen indexes a field with the number from GameLanguage.Current, and
 * JoinedTexts completes the fragments with a number or a word. GameLanguage.Entries finds the
 * pairs by reflection, so a new public static string[] field with two elements joins the lookup
 * without being registered. When the language changes, Relabel finds a label's pair by the text it
 * shows and writes the other element, so the wording here is also a lookup key. Two pairs that
 * share a text in one language but differ in the other therefore need Words.Keep on their labels.
 */
namespace Grimvale.Game.Text;

/// <summary>
/// The game's text table. Every key holds { Spanish, English }; read an entry at the
/// language index (0 Spanish, 1 English). Texts are fixed here and never change.
/// Some short texts are pieces that the calling screen completes (a number, a word,
/// a time), so their leading and trailing spaces are part of them.
/// </summary>
public static class Language
{
    // ---------------------------------------------------------------- Settings memory game

    public static readonly string[] AJUSTES_EXPLICACION =
    {
        "Mira bien la imagen y grábala en tu memoria. Después tendrás que dejar los ajustes tal y como aparecían en ella, porque cualquier cosa puede haber cambiado.\n\nSolo tienes 4 minutos. No falles.",
        "Look closely at the picture and burn it into your memory. Then put every setting back the way the picture showed it, because anything may have changed.\n\nYou only have 4 minutes. Do not fail.",
    };

    /// <summary>
    /// The pair is looked up as one whole string, so a label has to show exactly this text, with
    /// the same capitals and spaces, to be translated when the language changes.
    /// </summary>
    public static readonly string[] AJUSTES_GAME_PISTA1 = { "Ver la imagen otra vez", "See the image again" };

    /// <summary>
    /// The rule turns each triangle into a signed number: one pointing down that shows 3 counts as
    /// −3, and one pointing up that shows 3 counts as +3. If the riddle's picture swaps the
    /// directions, both languages have to change here.
    /// </summary>
    public static readonly string[] AJUSTES_DESBLOQUEO_PISTA1 =
    {
        "El triángulo que apunta hacia abajo resta la cantidad que muestra. El que apunta hacia arriba hace lo contrario: la suma.",
        "A triangle pointing down takes away the amount it shows. One pointing up does the opposite: it adds it.",
    };

    /// <summary>
    /// The spaces around the equals sign are plain ones. A label may show them as no-break spaces,
    /// and Relabel turns those back into plain spaces before it looks the text up, so an entry
    /// written with no-break spaces would not be found.
    /// </summary>
    public static readonly string[] DESBLOQUEO_CODE_TITLE = { "Operación matemática = Código", "Mathematical operation = Code" };
    /// <summary>
    /// The ellipsis is the single character …, not three full stops. The lookup compares ordinally,
    /// so a label that spelled it with three stops would keep its old language.
    /// </summary>
    public static readonly string[] AJUSTES_ENDGAME = { "¡Qué suerte has tenido…!", "What luck you had…" };
    public static readonly string[] AJUSTES_ALERTA_NEXT_LEVEL = { "SIGUIENTE AJUSTE", "NEXT SETTING" };

    /// <summary>
    /// Some of these names read the same in both languages, as here and in BLUETOOTH, APPS and
    /// AUDIO. They still need two elements: a screen reads by language index, and Entries skips an
    /// array of any other length. Relabel then just writes the same word back.
    /// </summary>
    public static readonly string[] AJUSTES_GAME_WIFI = { "WIFI", "WIFI" };
    public static readonly string[] AJUSTES_GAME_BLUETOOTH = { "BLUETOOTH", "BLUETOOTH" };
    public static readonly string[] AJUSTES_GAME_USODATOS = { "USO DE DATOS", "DATA USAGE" };
    /// <summary>
    /// The accented Ó is part of the identifier, so code that reads this entry has to spell it that
    /// way.
    /// </summary>
    public static readonly string[] AJUSTES_GAME_UBICACIÓN = { "UBICACIÓN", "LOCATION" };
    public static readonly string[] AJUSTES_GAME_DATOS_MOVILES = { "DATOS MÓVILES", "MOBILE DATA" };
    public static readonly string[] AJUSTES_GAME_MODOAVION = { "MODO AVIÓN", "AIRPLANE MODE" };
    public static readonly string[] AJUSTES_GAME_SONIDO = { "SONIDO", "SOUNDS" };
    public static readonly string[] AJUSTES_GAME_MODOSONIDO = { "MODO DE SONIDO", "SOUND MODE" };
    public static readonly string[] AJUSTES_GAME_VOLUMEN = { "VOLUMEN", "VOLUME" };
    public static readonly string[] AJUSTES_GAME_MULTIMEDIA = { "MULTIMEDIA", "MEDIA" };
    public static readonly string[] AJUSTES_GAME_NOTIFICACIONES = { "NOTIFICACIONES", "NOTIFICATIONS" };
    public static readonly string[] AJUSTES_GAME_SISTEMA = { "SISTEMA", "SYSTEM" };
    public static readonly string[] AJUSTES_GAME_TONOLLAMADA = { "TONO DE LLAMADA", "RINGTONE" };
    public static readonly string[] AJUSTES_GAME_ROTATION = { "GIRO AUTO", "AUTO-ROTATE" };
    public static readonly string[] AJUSTES_GAME_ECUALIZADOR = { "ECUALIZADOR", "EQUALIZER" };
    public static readonly string[] AJUSTES_GAME_BRILLO = { "BRILLO", "BRIGHTNESS" };
    public static readonly string[] AJUSTES_GAME_FUENTE_TAM = { "TAMAÑO DE FUENTE", "FONT SIZE" };
    public static readonly string[] AJUSTES_GAME_SCREENZOOM = { "ZOOM DE PANTALLA", "SCREEN ZOOM" };
    public static readonly string[] AJUSTES_GAME_FUENTE_STYLE = { "ESTILO DE FUENTE", "FONT STYLE" };
    public static readonly string[] AJUSTES_GAME_BARRADEESTADO = { "BARRA DE ESTADO", "STATUS BAR" };
    public static readonly string[] AJUSTES_GAME_BLOQUEO = { "TIPO DE BLOQUEO", "LOCK TYPE" };
    public static readonly string[] AJUSTES_GAME_MOLESTAR = { "NO MOLESTAR", "DO NOT DISTURB" };
    public static readonly string[] AJUSTES_GAME_BATERI = { "BATERÍA", "BATTERY" };
    public static readonly string[] AJUSTES_GAME_TEMPERATURA = { "TEMPERATURA", "TEMPERATURE" };
    public static readonly string[] AJUSTES_GAME_DISPOSITIVO = { "ACERCA DE", "DEVICE INFO" };
    /// <summary>
    /// HORA is the time of day, which English shares with other senses of the word. Giving another
    /// entry the English text TIME with a different Spanish word would make the way back to Spanish
    /// ambiguous, because ByText keeps just the first entry it meets for a text.
    /// </summary>
    public static readonly string[] AJUSTES_GAME_TIME = { "HORA", "TIME" };
    public static readonly string[] AJUSTES_GAME_IDIOMA = { "IDIOMA", "LANGUAGE" };
    public static readonly string[] AJUSTES_GAME_FECHA = { "FECHA", "DATE" };
    public static readonly string[] AJUSTES_GAME_ALMACENAMIENTO = { "ALMACENAMIENTO", "STORAGE" };
    public static readonly string[] AJUSTES_GAME_ESPACIO = { "ESPACIO TOTAL", "TOTAL SPACE" };
    public static readonly string[] AJUSTES_GAME_APP = { "APPS", "APPS" };
    public static readonly string[] AJUSTES_GAME_IMGVID = { "IMÁGENES", "PICTURES" };
    public static readonly string[] AJUSTES_GAME_AUDIO = { "AUDIO", "AUDIO" };
    public static readonly string[] AJUSTES_GAME_DESCARGAS = { "DESCARGAS", "DOWNLOADS" };
    public static readonly string[] AJUSTES_GAME_VARIOS = { "VARIOS", "FILES" };
    public static readonly string[] AJUSTES_GAME_DISPONIBLE = { "DISPONIBLE", "AVAILABLE" };

    // ---------------------------------------------------------------- Maze code

    public static readonly string[] LAB_EXPLICACION =
    {
        "Internet es como un laberinto: entrar es fácil, salir no tanto. Recorre el laberinto, recuerda bien el código que encuentres por el camino, escríbelo y selecciona RESOLVER.\n\nTienes 4 minutos.",
        "The internet is like a maze: easy to get into, hard to get out of. Find your way through the maze, memorise the code you pass along the way, type it in and select SOLVE.\n\nYou have 4 minutes.",
    };

    public static readonly string[] LAB_ENDGAME = { "Ojalá te hubieras perdido en el laberinto…", "I wish you had got lost in the maze…" };
    public static readonly string[] LAB_CORRECTO = { "Pasa al siguiente. Los laberintos son cada vez más difíciles.", "On to the next one. The mazes are getting harder." };
    public static readonly string[] LAB_INCORRECTO = { "Ese no es el código. Vuelve a recorrer el laberinto.", "That is not the code. Go through the maze again." };

    /// <summary>
    /// The two languages word the hint differently but must agree on the rule: the digits count in
    /// the order they are met from the entrance to the exit, not by their place on the picture.
    /// </summary>
    public static readonly string[] LAB_DESBLOQUEO_CLUE =
    {
        "Sigue el laberinto desde la entrada hasta la salida y recuerda los números en el orden en que aparecen.",
        "The code to type is the one you pass on your way through the maze, from the entrance to the exit.",
    };

    /// <summary>
    /// The code is read from MazeRiddle.Code instead of being typed here, so the solution shown
    /// follows that value. It fills both slots because digits need no translation, yet readers
    /// index by language and Entries accepts only arrays of length 2.
    /// </summary>
    public static readonly string[] LAB_DESBLOQUEO_SOLUCION = { MazeRiddle.Code, MazeRiddle.Code };
    /// <summary>
    /// Serves as a piece for JoinedTexts.MazeTab, which adds one space and the number: LABERINTO at
    /// index 1 with 3 gives "MAZE 3". That joined text is no entry of the table, so Relabel does
    /// not match it, and the component that composes it has to rebuild it through
    /// ILanguageListener.
    /// </summary>
    public static readonly string[] LABERINTO = { "LABERINTO", "MAZE" };

    // ---------------------------------------------------------------- Stopwatch

    public static readonly string[] CRONO_EXPLICACION = { "Inicia el cronómetro y páralo en el tiempo exacto.\n\nTienes 4 minutos.", "Start the stopwatch and stop it at the exact time.\n\nYou have 4 minutes." };
    /// <summary>
    /// The apostrophe in the English text is the curly one, as elsewhere in this table. A straight
    /// one typed on a screen would not match in the lookup.
    /// </summary>
    public static readonly string[] CRONO_FALLO = { "Ese no era el tiempo. Vuelve a intentarlo.", "That wasn’t the right time. Try again." };
    /// <summary>
    /// Three hands give one digit each, so a clock yields three digits. The line break belongs to
    /// the text and to its lookup key, so a label must keep it.
    /// </summary>
    public static readonly string[] CRONO_DESBLOQUEO_EXPLICACION = { "Un dígito por aguja:\nhoras, minutos y segundos = Código", "One digit per hand:\nhours, minutes and seconds = Code" };

    /// <summary>
    /// Nine digits at three to a clock make three clocks. The hint gives away the first clock as 7,
    /// 3 and 1, so those digits are typed here and have to stay equal to the start of
    /// ClockRiddle.Code if that code changes.
    /// </summary>
    public static readonly string[] CRONO_DESBLOQUEO_PISTA =
    {
        "En los círculos grises el 10 vale 0 y el 12 vale 2. Lee en orden las horas, los minutos y los segundos de cada reloj: necesitas nueve dígitos. El reloj 1 da 7, 3 y 1.",
        "In the grey circles, 10 stands for 0 and 12 for 2. Read the hours, minutes and seconds of each clock, in order: you need nine digits. Clock 1 gives 7, 3 and 1.",
    };

    /// <summary>
    /// Unlike the hint, which spells out its first three digits, this text takes the whole code
    /// from ClockRiddle.Code.
    /// </summary>
    public static readonly string[] CRONO_DESBLOQUEO_SOLUCION = { ClockRiddle.Code, ClockRiddle.Code };
    /// <summary>
    /// JoinedTexts.StopBetween follows this piece with a reading, the word in Y and a second
    /// reading: language 1, second 5, hundredths 43 to 47 gives "You can stop it between 05:43 and
    /// 05:47". The sentence must therefore still read well when a time comes straight after it.
    /// </summary>
    public static readonly string[] CRONO_MASTIEMPO = { "Puedes pararlo entre", "You can stop it between" };
    public static readonly string[] CRONO_ENDGAME = { "Deberías ser más rápido…", "You should be faster…" };
    public static readonly string[] CRONO_CORRECTO = { "¿Te crees más rápido que la luz? Siguiente…", "Do you think you are faster than light? Next…" };
    /// <summary>
    /// Relabel looks up whatever a label shows at that moment, so a button that switches between
    /// START, STOP, RESET and CONTINUE is translated in any of those states, as long as it shows
    /// one of these words whole.
    /// </summary>
    public static readonly string[] CRONO_INICIO = { "INICIO", "START" };
    public static readonly string[] CRONO_DETENER = { "DETENER", "STOP" };
    public static readonly string[] CRONO_RESTABLECER = { "RESTABLECER", "RESET" };
    public static readonly string[] CRONO_REANUDAR = { "REANUDAR", "CONTINUE" };

    // ---------------------------------------------------------------- Gallery word roulette

    public static readonly string[] RULETA_DESBLOQUEO_EXPLICACION =
    {
        "9 LETRAS EN ORDEN\nUna casa con la puerta cerrada, muchas llaves. Encuentras la correcta y la acercas a la cerradura para abrirla.",
        "9 LETTERS IN ORDER\nA house with the door closed. Many keys. You find the correct one, then you put it in the lock to open the door.",
    };

    /// <summary>
    /// The story has nine steps, one for each letter: house, closed door, keys, hand, right key,
    /// bringing it to the lock, putting it in, turning it, open door. The first three letters are
    /// given as D, H and B, so they must match the start of GalleryRiddle.Letters, and the order of
    /// the steps must match the rest.
    /// </summary>
    public static readonly string[] RULETA_DESBLOQUEO_PISTA =
    {
        "Primero, una casa (D). Luego, su puerta cerrada (H) y muchas llaves (B). Una mano coge una, encuentras la correcta, la acercas a la cerradura, la metes, la giras… y la puerta se abre.",
        "First, a house (D). Then its closed door (H) and lots of keys (B). A hand picks one up, you find the right key, bring it to the lock, put it in, turn it… and the door opens.",
    };

    public static readonly string[] RULETA_DESBLOQUEO_SOLUCION = { GalleryRiddle.Letters, GalleryRiddle.Letters };
    /// <summary>
    /// The 9 pictures and the 6 minutes are plain words in the text, not read from a setting.
    /// Changing the number of pictures or the time limit means editing both languages here as well.
    /// </summary>
    public static readonly string[] RULETA_EXPLICACION = { "Forma una palabra con los círculos. Tienes 9 imágenes y 6 minutos. Míralas bien.", "Form a word with the circles. You have 9 pictures and 6 minutes. Look at them closely." };
    /// <summary>
    /// The pairs need not be literal translations: the Spanish also mentions the passing time.
    /// Relabel relies just on the two texts standing in the same array, not on their meaning.
    /// </summary>
    public static readonly string[] RULETA_ACIERTO_DESCRIPCION = { "Correcto, la siguiente foto te espera y el tiempo pasa.", "Correct. The next photo awaits you." };
    /// <summary>
    /// The trailing space does no harm: JoinedTexts.RouletteWord goes through Words, which trims
    /// the seam and puts back one space, so ALTAR gives "The word you must put is ALTAR".
    /// </summary>
    public static readonly string[] RULETA_PISTA_SOLUCION = { "La palabra que debes colocar es ", "The word you must put is " };
    public static readonly string[] RULETA_FINGAME = { "Parece que se te da bien mirar fotos.", "You’re good at looking at photos. I like it too." };

    // ---------------------------------------------------------------- Contacts (no app uses them)

    public static readonly string[] CONTACTOS_EXPLICACION = { };
    /// <summary>
    /// Both Contacts entries are arrays of length 0. Entries passes over them because it accepts
    /// only length 2, so they never reach the lookup, and reading one at a language index would
    /// throw an IndexOutOfRangeException.
    /// </summary>
    public static readonly string[] CONTACTOS_ = { };

    // ---------------------------------------------------------------- Video hand count

    public static readonly string[] VIDEOS_EXPLICACION = { "Observa los vídeos y cuenta las manos.\n\nTienes 3 minutos.", "Watch the videos and count the hands.\n\nYou have 3 minutes." };
    public static readonly string[] VIDEOS_END_PANEL_TITULO = { "FIN DEL VÍDEO", "END OF VIDEO" };
    /// <summary>
    /// The Spanish text also belongs to another entry whose English is PLAY AGAIN, so a lookup from
    /// Spanish could return the wrong pair. A label put on this entry with Words.Keep ends up right
    /// because Relabel calls the listeners after its table pass, and the last write wins.
    /// </summary>
    public static readonly string[] VIDEOS_END_PANEL_VOLVER_A_VER = { "VOLVER A VER", "WATCH AGAIN" };
    /// <summary>
    /// The file ending is part of the name shown in the list, but JoinedTexts.AnswerFirst cuts it
    /// at the last dot, so FOREST.MP4 becomes FOREST in "Answer FOREST first". A name without a dot
    /// would be used whole.
    /// </summary>
    public static readonly string[] VIDEOS_VIDEO1 = { "BOSQUE.MP4", "FOREST.MP4" };
    public static readonly string[] VIDEOS_VIDEO2 = { "LLUVIA.MP4", "RAIN.MP4" };
    public static readonly string[] VIDEOS_VIDEO3 = { "TORMENTA.MP4", "STORM.MP4" };
    /// <summary>
    /// First half of the sentence that HandsCounted builds around the number. The languages split
    /// it at different places: Spanish has its verb before the number, English after it in
    /// VIDEOS_ACIERTO2. Edit the two halves together, then read the result with a number between
    /// them.
    /// </summary>
    public static readonly string[] VIDEOS_ACIERTO1 = { "Correcto, aparecían", "Right, " };
    public static readonly string[] VIDEOS_ACIERTO2 = { "manos. Prueba con el siguiente.", "hands appeared. Try the next one." };
    public static readonly string[] VIDEOS_CLUE_LENTO = { "VER VÍDEO MÁS LENTO", "WATCH THE VIDEO SLOWER" };
    public static readonly string[] VIDEOS_CLUE_LENTO_SHOW = { "Vas a ver el vídeo más lento.", "You’re going to watch the video more slowly." };
    /// <summary>
    /// The counts 16, 20 and 14 are written into these three texts, with no link to a value
    /// elsewhere. If a clip's answer changes, its text has to be changed by hand in both languages.
    /// </summary>
    public static readonly string[] VIDEOS_CLUE_SOL_1 = { "16 manos", "16 hands" };
    public static readonly string[] VIDEOS_CLUE_SOL_2 = { "20 manos", "20 hands" };
    public static readonly string[] VIDEOS_CLUE_SOL_3 = { "14 manos", "14 hands" };
    public static readonly string[] VIDEOS_DESBLOQUEO_EXPLICACION = { "NEGRAS × ROJAS", "BLACK × RED" };
    public static readonly string[] VIDEOS_ENDGAME = { "Oh, lo has conseguido.", "Oh, you’ve done it." };

    /// <summary>
    /// Gives away one factor, the 6 red hands, and leaves the black ones to be counted, so the 23
    /// should not appear here.
    /// </summary>
    public static readonly string[] VIDEOS_DESBLOQUEO_PISTA =
    {
        "Hay 6 manos rojas. Cuenta las manos negras y multiplica un número por el otro.",
        "There are 6 red hands. Count the black hands and multiply one number by the other.",
    };

    /// <summary>
    /// The product is typed out, 23 × 6 = 138, rather than read from a riddle class as the maze's
    /// code is. A change to the picture therefore touches the factors, the product and the 6 in the
    /// hint before it.
    /// </summary>
    public static readonly string[] VIDEOS_DESBLOQUEO_SOLUCION =
    {
        "Hay 23 manos negras y 6 rojas: 23 × 6 = 138",
        "There are 23 black hands and 6 red ones: 23 × 6 = 138",
    };

    public static readonly string[] VIDEOS_GAME_FALLO = { "No son esas manos. Vuelve a contarlas.", "That’s not the right number of hands. Count them again." };

    // ---------------------------------------------------------------- Sound-sequence mix

    public static readonly string[] MIX_EXPLICACION =
    {
        "Vas a tener que crear música. Memoriza el patrón que suena y después imita la secuencia.\n\nSolo tienes 4 minutos.\n\nTe recomiendo tener el sonido activado, aunque no es obligatorio.",
        "You will have to make music. Memorise the pattern you hear, then play the sequence back.\n\nYou only have 4 minutes.\n\nI recommend playing with the sound on, though you can do without it.",
    };

    public static readonly string[] MIX_CLUE_TXT = { "ESCUCHAR EL PATRÓN OTRA VEZ", "HEAR THE PATTERN AGAIN" };
    public static readonly string[] MIX_FALLOBTN = { "No se te da bien esto de crear música…", "You aren’t good at creating music…" };
    public static readonly string[] MIX_ENDGAME = { "¡Qué sonido tan aterrador…!", "What a terrifying sound…" };
    public static readonly string[] MIX_ACIERTO = { "El tiempo corre, ve al siguiente.", "Time is running out, go to the next level." };
    public static readonly string[] MIX_TUTURNO = { "TU TURNO, ¿PUEDES REPETIRLO?", "YOUR TURN, CAN YOU REPEAT IT?" };
    public static readonly string[] MIX_ATENTO = { "PRESTA ATENCIÓN", "PAY ATTENTION" };

    /// <summary>
    /// The first two digits, 5 and 3, are typed into the hint, while the solution comes from
    /// MixRiddle.Code. A new code has to be carried over to this sentence, or the hint and the
    /// solution would disagree.
    /// </summary>
    public static readonly string[] MIX_DESBLOQUEO_PISTA1 =
    {
        "Para formar el código, coloca las ondas de sonido de abajo en el orden en que aparecen arriba. Los dos primeros dígitos son el 5 y el 3.",
        "To get the code, put the sound waves below in the order they appear above. The first two digits are 5 and 3.",
    };

    public static readonly string[] MIX_DESBLOQUEO_SOLUCION = { MixRiddle.Code, MixRiddle.Code };
    public static readonly string[] MIX_DESBLOQUEO_EXPLICACION = { "Orden = Código", "Order = Code" };

    // ---------------------------------------------------------------- Music arithmetic

    public static readonly string[] MUSICA_EXPLICACION =
    {
        "Escucha con atención la canción y después resuelve la operación.\n\nTienes 5 minutos.\n\nNecesitas tener el sonido activado.",
        "Listen carefully to the song, then solve the sum.\n\nYou have 5 minutes.\n\nYou need the sound on.",
    };

    public static readonly string[] MUSICA_DESBLOQUEO_EXPLICACION = { "Operación = Código", "Operation = Code" };

    /// <summary>
    /// The six digits come from two groups of sums, below and above, so the hint has to name both.
    /// Its digit count must keep to the length of MusicRiddle.Code.
    /// </summary>
    public static readonly string[] MUSICA_DESBLOQUEO_CLUE1 =
    {
        "Resuelve las operaciones con los rectángulos de abajo y de arriba: juntas te darán un código de 6 dígitos.",
        "Work out the sums with the rectangles below and above: together they give you a 6-digit code.",
    };

    public static readonly string[] MUSICA_DESBLOQUEO_SOLUCION = { MusicRiddle.Code, MusicRiddle.Code };
    /// <summary>
    /// JoinedTexts.MusicSolution appends the answer as a string: index 1 with 17 gives "Correct,
    /// the solution was 17", with a single space despite the one already at the end of this piece.
    /// </summary>
    public static readonly string[] MUSICA_CORRECTO = { "Correcto, la solución era ", "Correct, the solution was " };
    public static readonly string[] MUSICA_O1 = { "PISTA 1.MP3", "TRACK 1.MP3" };
    public static readonly string[] MUSICA_O2 = { "PISTA 2.MP3", "TRACK 2.MP3" };
    /// <summary>
    /// This track ends in WAV and the others in MP3. That makes no difference to AnswerFirst, which
    /// cuts at the last dot whatever follows it, so the name becomes TRACK 3.
    /// </summary>
    public static readonly string[] MUSICA_O3 = { "PISTA 3.WAV", "TRACK 3.WAV" };
    public static readonly string[] MUSICA_O4 = { "PISTA 4.MP3", "TRACK 4.MP3" };
    /// <summary>
    /// Each solution spells out its sum and result as fixed text. Multiplication comes before
    /// addition, so the second is 12 + 5 = 17 and the fourth 64 + 4 − 4 = 64. When a song's numbers
    /// change, the terms and the result have to change together.
    /// </summary>
    public static readonly string[] MUSICA_GAME_SOLUTION1 = { "La solución es: 4 + 12 − 5 = 11", "The solution is: 4 + 12 − 5 = 11" };
    public static readonly string[] MUSICA_GAME_SOLUTION2 = { "La solución es: 3 × 4 + 5 = 17", "The solution is: 3 × 4 + 5 = 17" };
    public static readonly string[] MUSICA_GAME_SOLUTION3 = { "La solución es: 7 + 4 − 5 = 6", "The solution is: 7 + 4 − 5 = 6" };
    public static readonly string[] MUSICA_GAME_SOLUTION4 = { "La solución es: 8 × 8 + 4 − 4 = 64", "The solution is: 8 × 8 + 4 − 4 = 64" };
    public static readonly string[] MUSICA_GAME_FALLO = { "Esa no es la solución. Escucha otra vez.", "That is not the solution. Listen again." };
    /// <summary>
    /// Same pair as MIX_ENDGAME in both languages. ByText keeps only one of them, which is harmless
    /// while they are identical, but rewording one in a single language would make labels of the
    /// other take the wrong text.
    /// </summary>
    public static readonly string[] MUSICA_GAME_ENDGAME = { "¡Qué sonido tan aterrador…!", "What a terrifying sound…" };

    // ---------------------------------------------------------------- Photo slider puzzle

    public static readonly string[] SLIDER_DESBLOQUEO_PISTA = { "Cuenta solo las pisadas que bajan las escaleras y que se dirigen hacia la oscuridad.", "Count only the footsteps that go down the stairs and towards the darkness." };
    public static readonly string[] SLIDER_PISTA = { "Ver foto otra vez", "See photo again" };

    /// <summary>
    /// The 6 minutes are written into the sentence, so a new time limit for this game has to be
    /// repeated here in both languages.
    /// </summary>
    public static readonly string[] SLIDER_EXPLICACION =
    {
        "Verás una foto durante unos segundos. Después se romperá en pedazos y tendrás que volver a ponerla en orden.\n\nTienes 6 minutos.",
        "You will see a photo for a few seconds. Then it will break into pieces and you must put it back in order.\n\nYou have 6 minutes.",
    };

    public static readonly string[] SLIDER_CORRECTO = { "La siguiente foto te espera.", "The next photo is waiting for you." };
    public static readonly string[] SLIDER_ENDGAME = { "Una foto bien hecha no tiene precio.", "A photo well taken is priceless." };

    // ---------------------------------------------------------------- Tap-the-number

    public static readonly string[] PRESIONA_EL_NUMERO_EXPLICACION =
    {
        "Selecciona los números que aparecen arriba. El tiempo corre muy deprisa y solo tienes 6 minutos.\n\nNo falles.",
        "Tap the numbers shown at the top. Time runs out very fast and you only have 6 minutes.\n\nDo not fail.",
    };

    /// <summary>
    /// JoinedTexts.TapTarget turns this and a number into "TAP: 7". The colon belongs to the piece,
    /// while the space after it is trimmed and put back by Words.
    /// </summary>
    public static readonly string[] PRESIONA_EL_NUMERO_TARGET = { "PRESIONA: ", "TAP: " };
    /// <summary>
    /// This caption is what the first hint calls the text: it names the digits to count, 0, 4 and
    /// 6, and the signs to use. With 7 zeros, 9 fours and no sixes the code is 7 + 9 − 0 = 16.
    /// </summary>
    public static readonly string[] PRESIONA_DESBLOQUEO_EXPLICACION = { "Ceros + Cuatros − Seis = Código", "Zeros + Fours − Sixes = Code" };

    public static readonly string[] PRESIONA_DESBLOQUEO_PISTA1 =
    {
        "Cuenta cuántas veces aparece cada uno de los números del texto. Haz la operación y tendrás el código.",
        "Count how many times each of the numbers in the caption appears. Do the sum and you will have the code.",
    };

    /// <summary>
    /// Gives the count of zeros and leaves the fours to the player. The 7 has to stay the same as
    /// the first term in PRESIONA_DESBLOQUEO_SOLUCION.
    /// </summary>
    public static readonly string[] PRESIONA_DESBLOQUEO_PISTA2 =
    {
        "Hay 7 ceros. Ahora cuenta los cuatros.",
        "There are 7 zeros. Now count the fours.",
    };

    public static readonly string[] PRESIONA_DESBLOQUEO_SOLUCION =
    {
        "No hay ningún seis, así que: 7 + 9 − 0 = 16",
        "There are no sixes, so: 7 + 9 − 0 = 16",
    };

    public static readonly string[] PRESIONA_ENDGAME = { "Los números son importantes.", "Numbers are important." };
    public static readonly string[] PRESIONA_POPUP_OPERATION = { "RESUELVE ESTA OPERACIÓN", "SOLVE THIS SUM" };

    // ---------------------------------------------------------------- Shared texts

    public static readonly string[] APP_TERMINADA = { "APP TERMINADA", "APP FINISHED" };
    public static readonly string[] GRATIS = { "GRATIS", "FREE" };
    public static readonly string[] IMPRESIONANTE = { "IMPRESIONANTE", "AWESOME" };
    /// <summary>
    /// The joining word between the two readings in StopBetween. As an entry of its own it also
    /// means that a label showing just a lowercase y is translated to "and", one reason Relabel has
    /// to leave out the on-screen keyboard.
    /// </summary>
    public static readonly string[] Y = { "y", "and" };
    /// <summary>
    /// Completed by JoinedTexts.MinutesAdded, which puts a fixed 2 in front. The wording is plural
    /// only, so an amount of 1 would need another text.
    /// </summary>
    public static readonly string[] MASMINUTOS = { "minutos añadidos", "minutes added" };
    public static readonly string[] MASSEGUNDOS = { "segundos añadidos", "seconds added" };
    public static readonly string[] ACEPTAR = { "ACEPTAR", "ACCEPT" };
    public static readonly string[] CANCELAR = { "CANCELAR", "CANCEL" };
    public static readonly string[] CORRECTO = { "CORRECTO", "RIGHT" };
    public static readonly string[] COMPARTIR = { "COMPARTIR", "SHARE" };
    public static readonly string[] SIGUIENTE = { "SIGUIENTE", "NEXT" };
    public static readonly string[] AVISO = { "AVISO", "ALERT" };
    public static readonly string[] PISTA = { "PISTA", "CLUE" };
    public static readonly string[] OBTENER_PISTA = { "OBTENER PISTA", "GET A CLUE" };
    public static readonly string[] OTRA_OCASION = { "EN OTRA OCASIÓN", "ANOTHER TIME" };
    public static readonly string[] COMPROBAR = { "COMPROBAR", "CHECK" };
    /// <summary>
    /// The maze's explanation tells the player to select this button by its name, RESOLVER or
    /// SOLVE, so renaming it means changing LAB_EXPLICACION too.
    /// </summary>
    public static readonly string[] RESOLVER = { "RESOLVER", "SOLVE" };
    public static readonly string[] SEGUIR = { "SEGUIR", "KEEP GOING" };
    public static readonly string[] TIEMPO_TERMINADO = { "SE HA ACABADO EL TIEMPO", "TIME IS UP" };
    public static readonly string[] HAS_FALLADO = { "HAS FALLADO", "YOU FAILED" };
    public static readonly string[] SOLUCION = { "SOLUCIÓN", "SOLUTION" };
    public static readonly string[] SOLUCION_LA = { "LA SOLUCIÓN", "THE SOLUTION" };
    public static readonly string[] ACEPTAR_RETO = { "ACEPTAR EL RETO", "ACCEPT THE CHALLENGE" };
    public static readonly string[] FINJUEGO_MENSAJE = { "ESTE JUEGO SE TE HA RESISTIDO Y SE HA ACABADO EL TIEMPO", "YOU COULD NOT COMPLETE THE GAME AND THE TIME HAS RUN OUT" };
    public static readonly string[] REINTENTAR = { "REINTENTAR", "TRY AGAIN" };
    public static readonly string[] FINJUEGO_BTN_TXT = { "¿LO VUELVES A INTENTAR?", "DO YOU WANT TO TRY AGAIN?" };
    /// <summary>
    /// The number is part of the entry, not joined on. The lookup matches whole texts, so CLUE 1 is
    /// found here and is not mistaken for the plain CLUE of PISTA.
    /// </summary>
    public static readonly string[] PISTA01_TXT = { "PISTA 1", "CLUE 1" };
    public static readonly string[] PISTA02_TXT = { "PISTA 2", "CLUE 2" };
    public static readonly string[] MASTIEMPO_TXT = { "NECESITO MÁS TIEMPO", "I NEED MORE TIME" };
    public static readonly string[] AYUDA = { "AYUDA", "HELP" };
    public static readonly string[] LO_CONSEGUISTE = { "LO HAS LOGRADO", "YOU HAVE DONE IT" };
    public static readonly string[] YA_HAS_JUGADO = { "YA HAS JUGADO", "YOU HAVE ALREADY PLAYED" };
    public static readonly string[] YA_HAS_JUGADO_EXPLICACION = { "TE QUEDAN OTRAS APPS POR CONSEGUIR… DATE PRISA O NO SOBREVIVIRÁ", "YOU HAVE OTHER APPS TO COMPLETE… HURRY UP OR SHE WILL NOT SURVIVE" };
    public static readonly string[] GRIMVALE_GAME = { "Grimvale – Escape Game", "Grimvale – Escape Game" };
    /// <summary>
    /// One message stands for two causes, an ad that has not loaded yet and a missing connection,
    /// so the wording has to keep both open.
    /// </summary>
    public static readonly string[] AVISO_INTERNET = { "Todavía no se ha cargado el anuncio o no tienes conexión a internet. Inténtalo de nuevo en unos segundos.", "The ad has not loaded yet or you do not have an internet connection. Try again in a few seconds." };
    public static readonly string[] TITLE_CLUE = { "MIRA UN ANUNCIO PARA OBTENER UNA PISTA O SOLUCIÓN", "WATCH AN AD TO OBTAIN A CLUE OR SOLUTION" };
    public static readonly string[] CERRAR = { "CERRAR", "CLOSE" };

    public static readonly string[] INICIOJUEGO_DESCRIPCION =
    {
        "Lo primero: tendrás que desbloquear mi móvil.\n\nCada vez que necesites una pista, ayuda o la solución, selecciona la lupa.\n\nLa app “App Info” te explica cómo funciona el juego.",
        "First things first: you will have to unlock my phone.\n\nWhenever you need a clue, help or the solution, tap the magnifying glass.\n\nThe “Info app” explains how the game works.",
    };

    /// <summary>
    /// The spaces at the ends differ between the languages and count in the lookup. A screen that
    /// trimmed them before showing the text would have a label that Relabel cannot match.
    /// </summary>
    public static readonly string[] INICIOJUEGO_CARGANDO = { " CARGANDO", " LOADING " };
    public static readonly string[] POPUPVIDEO_MSG = { "DATE PRISA… EL TIEMPO PASA PARA ELLA", "HURRY UP… TIME IS RUNNING OUT FOR HER" };

    public static readonly string[] ENDGAME_END =
    {
        "La has salvado. Dejaré que viva… pero a mí nunca me atraparás.\n\nEnhorabuena por salvarla.\n\nSi te ha gustado, valora y comparte el juego, y descubre si tus amigos también son capaces de salvarla.\n\nCuéntanos lo que quieras en cualquiera de nuestras redes sociales: Instagram, Twitter o Facebook.\n\n@grimvalestudio",
        "You have saved her. I will let her live… but you will never catch me.\n\nCongratulations on saving her.\n\nIf you liked it, rate and share the game, and find out whether your friends can save her too.\n\nTell us what you think on any of our social networks: Instagram, Twitter or Facebook.\n\n@grimvalestudio",
    };

    public static readonly string[] VALORA_APP = { "VALORA LA APP", "RATE THE APP" };
    public static readonly string[] ADS_SKIPPED = { "Se ha saltado el anuncio antes de que terminara.", "The ad was skipped before it reached the end." };
    public static readonly string[] ADS_FALLO = { "No se ha podido mostrar el anuncio.", "The ad could not be shown." };

    /// <summary>
    /// The 4 by 4 division gives 16 cells to compare with the dots, and only the bright red stains
    /// count. A different picture or grid needs this text rewritten, since nothing here is worked
    /// out from the image.
    /// </summary>
    public static readonly string[] DESBLOQUEOMOVIL_CLUE =
    {
        "Fíjate en la imagen que hay detrás de los puntos. Divídela en 4 filas y 4 columnas y marca en rojo los puntos que caen sobre sus manchas rojas, las de sangre fresca que brilla.",
        "Look at the picture behind the dots. Divide it into 4 rows and 4 columns, and turn red every dot that lies over one of its red stains, the fresh blood that shines.",
    };

    public static readonly string[] DE_ACUERDO_GDPR = { "Sí, ver anuncios relevantes", "Yes, see relevant ads" };
    public static readonly string[] NO_DE_ACUERDO_GDPR = { "No, mostrar anuncios menos relevantes", "No, see less relevant ads" };

    /// <summary>
    /// The bold tags are ordinary characters of the string, so they take part in the lookup. A
    /// label has to keep the text with its tags to be translated, and needs to understand them to
    /// draw the question in bold.
    /// </summary>
    public static readonly string[] GDPR_DESCRIPCION =
    {
        "Este juego es gratuito gracias a los anuncios que muestra.\n\n<b>¿Permites que el servicio de publicidad y sus socios recojan y usen tus datos?</b>\n\nSe obtienen a través de los identificadores del móvil y sirven para personalizar los anuncios y el juego.",
        "This game stays free by showing ads.\n\n<b>May the advertising service and its partners collect and use your data?</b>\n\nIt is gathered through mobile identifiers and used to personalise the ads and the game.",
    };
}
