/*
 * Holds a fixed bilingual table of level tips and remembers in memory which levels have had theirs
 * shown. The two halves share only the level number: looking up a text neither checks nor changes
 * the record of shown tips, so a caller wanting each tip to appear once asks whether it is due,
 * fetches the text, and then marks the level itself. The table is read by position, while the
 * record is a set of plain numbers behind one lock. Nothing here writes that record to storage, so
 * it lasts only as long as the process or until it is cleared.
 */
namespace Tarvolin.Game;

/// <summary>
/// One tip per level, in Spanish and English, shown by the tips panel when a level opens.
/// Entry <c>nivel − 1</c> belongs to level <c>nivel</c>.
/// </summary>
public static class Consejos
{
    /// <summary>
    /// Position is the only link between a tip and its level, so inserting, removing or moving an
    /// entry shifts the tips of the levels after it. That matters because many texts fit just one
    /// place: the fifth colour at 21, the end of the first world at 30, the halfway mark at 55, the
    /// throne room at 100. The figures inside the texts, such as 1.5 times the target or nine
    /// hearts, are plain literals that do not follow the game's constants, so a rule change needs
    /// both languages edited by hand. Texto takes its upper bound from this array's length.
    /// </summary>
    public static readonly (string español, string ingles)[] Lista =
    [
        // 1–10
        ("Desliza una galleta hacia su vecina para intercambiarlas. ¡Tres del mismo color en línea desaparecen!",
         "Drag a cookie onto its neighbour to swap them. Three of one colour in a line disappear!"),
        ("Un intercambio solo se queda si forma una línea; si no, las galletas vuelven a su sitio.",
         "A swap only stays if it makes a line; otherwise the cookies slide back."),
        ("En los niveles de colección, destruye las galletas que pide el panel de objetivos.",
         "In collection levels, destroy the cookies the goal panel asks for."),
        ("Al caer, las galletas pueden formar líneas nuevas solas. ¡Cada ola extra es un combo!",
         "Falling cookies can make new lines on their own. Every extra wave is a combo!"),
        ("Alinea cuatro galletas y obtendrás una galleta rayada que limpia toda una fila o columna.",
         "Line up four cookies to get a striped cookie that clears a whole row or column."),
        ("En cada ola de combo, cada galleta vale más puntos que en la anterior.",
         "In each combo wave, every cookie is worth more points than in the wave before."),
        ("Una forma de L o de T crea una galleta explosiva que limpia las ocho casillas de su alrededor.",
         "An L or T shape makes an exploding cookie that clears the eight cells around it."),
        ("¡Cinco en línea crean la súper galleta! Al estallar, barre todas las galletas de un color.",
         "Five in a row make the super cookie! When it goes off, it sweeps away every cookie of one colour."),
        ("En los niveles de crema ganas al limpiar todas las casillas cubiertas: haz una línea sobre cada una.",
         "In cream levels you win by cleaning every covered cell: make a line on top of each one."),
        ("Intercambia la súper galleta con otra galleta: desaparecerán todas las de ese color.",
         "Swap the super cookie with another cookie: every cookie of that colour disappears."),

        // 11–20
        ("Llega al objetivo para ganar una estrella; con 1,5 veces el objetivo ganas dos, y con el doble, tres.",
         "Reach the target for one star; 1.5 times the target gives two, and twice the target gives three."),
        ("Los movimientos que te sobren se convierten en galletas especiales al final. ¡Puntos extra!",
         "Moves you have left turn into special cookies at the end. Bonus points!"),
        ("Usar un potenciador nunca gasta movimientos.",
         "Using a booster never costs a move."),
        ("Vigila el contador de movimientos: en estos niveles tienes un número fijo de jugadas.",
         "Keep an eye on the move counter: in these levels you have a fixed number of moves."),
        ("Si te quedas quieto un rato, el juego te mostrará una jugada posible.",
         "If you wait for a while, the game shows you a possible move."),
        ("Las jugadas cerca del fondo mueven más galletas y suelen provocar más combos.",
         "Moves near the bottom shift more cookies and often trigger more combos."),
        ("Algunos tableros tienen huecos: las galletas caen a través de ellos hasta la casilla libre más baja.",
         "Some boards have holes: cookies fall through them to the lowest free cell."),
        ("¿No queda ninguna jugada? Tranquilo: el tablero se mezcla solo.",
         "No moves left? Don't worry: the board shuffles itself."),
        ("Cada estrella que consigues por primera vez te da monedas de bonificación.",
         "Every star you earn for the first time gives you bonus coins."),
        ("Cuando un color llega a cero aparece una marca de verificación. ¡Céntrate en los que faltan!",
         "When a colour reaches zero a check mark appears. Focus on the ones still missing!"),

        // 21–30
        ("¡Llega un quinto color! Con más colores las líneas salen menos solas: busca bien cada jugada.",
         "A fifth colour joins in! With more colours, lines form less often on their own: look hard for each move."),
        ("Jugar un nivel cuesta un corazón. Recuperas uno cada cinco minutos, incluso con el juego cerrado.",
         "Playing a level costs one heart. One comes back every five minutes, even with the game closed."),
        ("Las galletas especiales también cuentan para tus objetivos de colección.",
         "Special cookies count towards your collection goals too."),
        ("Te avisaremos con una notificación cuando tus corazones estén completos de nuevo.",
         "We'll send you a notification when your hearts are full again."),
        ("Intercambia dos galletas especiales entre sí y estallarán las dos a la vez.",
         "Swap two special cookies with each other and both go off at once."),
        ("Con las monedas puedes comprar potenciadores en la tienda.",
         "You can spend your coins on boosters in the shop."),
        ("El cambio mágico intercambia dos galletas cualesquiera, estén donde estén.",
         "The magic swap trades any two cookies, wherever they are."),
        ("La bomba de chocolate elimina la galleta que eliges y sus ocho vecinas.",
         "The chocolate bomb wipes out the cookie you click and its eight neighbours."),
        ("El rayo cruzado limpia las cuatro diagonales que pasan por la galleta que eliges.",
         "The cross beam clears the four diagonals through the cookie you click."),
        ("¡Fin del primer mundo! Las galletas de la fortuna de la pantalla de inicio esconden monedas o potenciadores.",
         "End of the first world! The fortune cookies on the start screen hide coins or boosters."),

        // 31–40
        ("En los niveles contra reloj no hay límite de jugadas: ¡haz todas las que puedas!",
         "Timed levels have no move limit: make as many matches as you can!"),
        ("Los movimientos que te sobran al final se convierten en galletas especiales: acabar pronto tiene premio.",
         "Moves you save turn into special cookies at the end: finishing early pays."),
        ("Pausa cuando necesites un respiro: nada se mueve mientras el panel de pausa está abierto.",
         "Pause whenever you need a breather: nothing moves while the pause panel is open."),
        ("Ahora juegan los seis colores. Las galletas especiales te ayudarán a abrirte paso.",
         "All six colours play now. Special cookies will help you clear the way."),
        ("¿Has activado un potenciador sin querer? Vuelve a pulsar su botón para cancelarlo.",
         "Armed a booster by mistake? Press its button again to cancel it."),
        ("Un nivel de colección acaba en cuanto recoges la última galleta: los movimientos que queden dan premio.",
         "A collection level ends as soon as the last cookie is collected: any moves left become a bonus."),
        ("Los potenciadores solo funcionan cuando el tablero está quieto.",
         "Boosters only work while the board is still."),
        ("Algunas casillas tienen varias capas de crema: cada línea quita una.",
         "Some cells have several layers of cream: each line removes one."),
        ("Mira todo el tablero antes de mover: a veces hay una línea de cuatro escondida.",
         "Look at the whole board before moving: sometimes a line of four is hiding."),
        ("Una línea de cinco vale más que dos de tres: ¡busca la súper galleta!",
         "A line of five beats two lines of three: go for the super cookie!"),

        // 41–50
        ("En un tablero en cruz, las galletas especiales hechas en el centro alcanzan los cuatro brazos.",
         "On a cross-shaped board, specials made in the middle reach all four arms."),
        ("No hace falta usar una galleta especial enseguida: guárdala para el momento justo.",
         "You don't have to use a special cookie at once: keep it for the right moment."),
        ("Al ganar con tres estrellas hay fuegos artificiales. ¡A por ellos!",
         "Win with three stars and the fireworks go off. Go for it!"),
        ("En este tablero las galletas ya vienen colocadas: empieza siempre igual, así que puedes planear tu primera jugada.",
         "On this board the cookies come already placed: it always starts the same, so you can plan your first move."),
        ("Ver un vídeo en el panel de victoria duplica las monedas del nivel.",
         "Watching a video on the win panel doubles the level's coins."),
        ("Comparte tu resultado y recibirás monedas extra.",
         "Share your result and get extra coins."),
        ("Si primero compartes y luego ves el vídeo, también se duplica el premio por compartir.",
         "Share first and then watch the video: the share reward gets doubled too."),
        ("Puedes repetir un nivel para mejorar tu puntuación y tus estrellas.",
         "You can replay a level to beat your score and earn more stars."),
        ("Tu mejor puntuación de cada nivel se guarda y se publica en su clasificación.",
         "Your best score on each level is saved and posted to its leaderboard."),
        ("¡Crema doble! Cada casilla con crema tiene el doble de capas: hará falta limpiarla más veces.",
         "Double cream! Every cream cell has twice the layers: you will need to clean it more times."),

        // 51–60
        ("En la tienda puedes ampliar tu capacidad de corazones hasta nueve.",
         "In the shop you can raise your heart capacity up to nine."),
        ("¿Sin corazones? Un vídeo te regala uno para seguir jugando.",
         "Out of hearts? A video gives you one to keep playing."),
        ("Las galletas nuevas caen desde arriba: piensa en qué colores pueden llegar.",
         "New cookies drop in from the top: think about which colours might land."),
        ("Los combos aparecen con un contador: cuanto más alto, más dulce la recompensa.",
         "Combos show a counter: the higher it goes, the sweeter the reward."),
        ("¡Ya vas por la mitad! Tómate tu tiempo: mira todo el tablero antes de cada jugada.",
         "Halfway there! Take your time: look over the whole board before each move."),
        ("Crea galletas especiales cerca unas de otras: una puede hacer estallar a la otra.",
         "Make special cookies close together: one can set the other off."),
        ("Las jugadas en los bordes mueven menos galletas; úsalas cuando quieras controlar el tablero.",
         "Moves at the edges shift fewer cookies; use them when you want to keep the board under control."),
        ("¿Atascado en un nivel? Prueba a empezar por el fondo del tablero.",
         "Stuck on a level? Try starting from the bottom of the board."),
        ("Los tableros con huecos limitan las jugadas: busca bien en cada zona.",
         "Boards with gaps limit your moves: search each area carefully."),
        ("¡Segundo mundo completado! Vuelve a los primeros niveles a por las estrellas que te falten.",
         "World two complete! Go back to the early levels for any stars you missed."),

        // 61–70
        ("En los niveles de colección, los colores que no se piden también dan puntos.",
         "In collection levels, colours you don't need still give you points."),
        ("La barra de puntuación se llena hasta el doble del objetivo: cada estrella marca un tramo.",
         "The score bar fills up to twice the target: each star marks a stage."),
        ("La crema está sobre los puentes: una línea a lo largo de un puente limpia varias casillas a la vez.",
         "The cream lies on the bridges: a line along a bridge cleans several cells at once."),
        ("Tres capas de crema en el centro: las galletas explosivas quitan una capa de cada casilla que alcanzan.",
         "Three layers of cream in the middle: exploding cookies peel one layer off every cell they reach."),
        ("Las galletas de este tablero están colocadas: empieza siempre igual, así que busca la mejor primera jugada.",
         "The cookies of this board are placed: it always starts the same, so look for the best first move."),
        ("Cuando quedan tres movimientos o segundos oirás un aviso. ¡Planea tu final!",
         "When three moves or seconds are left you'll hear a warning. Plan your finish!"),
        ("Consigue una ola de combos larga y verás frases de ánimo en pantalla.",
         "Set off a long chain of combos and you'll see cheers on screen."),
        ("Antes de gastar el cambio mágico, mira si puede crear una súper galleta.",
         "Before using the magic swap, check whether it can make a super cookie."),
        ("Las galletas explosivas limpian toda una zona: una buena forma de recoger muchas galletas de golpe.",
         "Exploding cookies clear a whole area: a good way to gather many cookies at once."),
        ("Cuantos menos colores tiene un nivel, más fácil es encadenar combos.",
         "The fewer colours a level has, the easier it is to chain combos."),

        // 71–80
        ("La crema espera en el centro del tablero: las galletas explosivas la limpian alrededor de donde estallan.",
         "The cream waits in the middle of the board: exploding cookies clean it all around where they go off."),
        ("Tienes hasta tres huecos de potenciadores en cada nivel. ¡Revisa tu inventario!",
         "You have up to three booster slots in each level. Check your inventory!"),
        ("Ampliar tu capacidad de corazones no los rellena, pero te deja jugar más seguido.",
         "Raising your heart capacity doesn't refill your hearts, but lets you play longer."),
        ("¿Te falta un color para tu objetivo? Limpia las filas de abajo para que caigan galletas nuevas.",
         "Missing a colour for your goal? Clear the lower rows so new cookies drop in."),
        ("¡Tres cuartos del camino! Cada nivel desbloquea el siguiente en cuanto lo ganas.",
         "Three quarters of the way! Each level unlocks the next one as soon as you win it."),
        ("Las galletas de la fortuna de la pantalla de inicio se pueden abrir viendo un vídeo.",
         "Fortune cookies on the start screen can be opened by watching a video."),
        ("La crema recorre los brazos de la cruz: una galleta rayada limpia un brazo entero de una vez.",
         "The cream runs along the arms of the cross: a striped cookie cleans a whole arm in one go."),
        ("Las estrellas de un nivel nunca bajan: repetirlo solo puede mejorarlas.",
         "A level's stars never go down: replaying can only improve them."),
        ("Las galletas rayadas limpian en línea recta: hazlas estallar donde haya más objetivos.",
         "Striped cookies clear in a straight line: set them off where the most goals are."),
        ("Si cumples el objetivo pronto, el bonus final convierte todo lo que te sobra en puntos.",
         "Finish the goal early and the end bonus turns everything left over into points."),

        // 81–90
        ("Los botones de información del panel de inicio explican el límite y el objetivo del nivel.",
         "The info buttons on the level-start panel explain the level's limit and goal."),
        ("Usa la bomba de chocolate para abrir una zona atascada del tablero.",
         "Use the chocolate bomb to open up a stuck corner of the board."),
        ("Mira todo el tablero antes de mover: una jugada abajo suele provocar una cascada más larga.",
         "Look at the whole board before you swap: a move near the bottom often starts a longer cascade."),
        ("Si una jugada forma dos líneas a la vez, cuentan las dos.",
         "If a move makes two lines at once, both of them count."),
        ("Piensa dos jugadas por adelantado: prepara una línea de cinco con la siguiente.",
         "Think two moves ahead: set up a line of five with the next one."),
        ("Las galletas que caen tras una explosión pueden formar líneas nuevas. ¡Deja que la gravedad trabaje!",
         "Cookies falling after a blast can form new lines. Let gravity do the work!"),
        ("Cuando no quedan jugadas, la mezcla del tablero es gratis: no te cuesta ningún movimiento.",
         "When no moves are left, the reshuffle is free: it costs you no move."),
        ("Si ves una línea de tres y otra de cuatro, la de cuatro suele ser mejor.",
         "If you can see a line of three and a line of four, the four is usually better."),
        ("En los niveles de colección, las especiales limpian muchas galletas de golpe.",
         "In collection levels, specials clear lots of cookies in one go."),
        ("¡Tercer mundo superado! El último mundo guarda diez de los niveles más dulces.",
         "Third world done! The last world holds ten of the sweetest levels."),

        // 91–100
        ("Fíjate en el panel de objetivos al empezar: te dice qué hace falta para ganar.",
         "Check the goal panel at the start: it tells you what you need to win."),
        ("Al ganar, las monedas se suman cuando sales del panel de victoria.",
         "When you win, your coins are added as you leave the win panel."),
        ("¿Te faltan monedas para la tienda? Gana niveles con más estrellas para conseguir bonificaciones.",
         "Short of coins for the shop? Win levels with more stars to earn bonuses."),
        ("Si sales de un nivel desde la pausa no se guarda nada, y el corazón ya está gastado.",
         "Leaving a level from pause saves nothing, and the heart is already spent."),
        ("El sonido y la música se pueden apagar por separado.",
         "Sound and music can be switched off separately."),
        ("Puedes cambiar el idioma del juego entre español e inglés.",
         "You can switch the game's language between Spanish and English."),
        ("En el palacio, recoge las galletas donde el tablero es más ancho: allí caen más en línea.",
         "In the palace, gather cookies where the board is widest: more of them fall into line there."),
        ("¡Casi en la meta! Usa todo lo que has aprendido: especiales, combos y potenciadores.",
         "Almost at the finish! Use everything you've learnt: specials, combos and boosters."),
        ("Una galleta explosiva en una esquina limpia menos: mejor hazla estallar cerca del centro.",
         "An exploding cookie in a corner clears less: set it off near the middle."),
        ("¡El último nivel, el salón del trono! Las casillas marcadas ×2 tienen crema doble, la alfombra roja y dorada está colocada igual cada vez y el trono tiene tres capas. ¡Gracias por jugar a Tarvolin!",
         "The final level, the throne room! The cells marked ×2 hold double cream, the red and gold carpet is placed the same every time, and the throne has three layers. Thanks for playing Tarvolin!"),
    ];

    // Levels whose tip has been shown in this run of the game: a retry does not show it again (the
    // pause panel's tip button still does).
    private static readonly HashSet<int> vistos = new();

    /// <summary>True when the tip of level <paramref name="nivel"/> has not been shown yet in this run of the game.</summary>
    public static bool PorMostrar(int nivel)
    {
        // Contains runs under the same lock as the writes because a HashSet does not support being
        // read while another thread changes it. The answer describes only the moment of the call,
        // and asking does not mark the level: PorMostrar(7) keeps returning true until
        // Marcar_Visto(7) runs, then returns false until Reiniciar. The number is not checked
        // against the table, so a level outside 1 to 100 also counts as not shown until it is
        // marked.
        lock (vistos) return !vistos.Contains(nivel);
    }

    /// <summary>The tip of level <paramref name="nivel"/> has been shown.</summary>
    public static void Marcar_Visto(int nivel)
    {
        // Add leaves the set as it is when the number is already there, so marking a level twice,
        // for example after its tip is opened again, has no further effect. The number is stored
        // as given, without the fallback Texto applies: Marcar_Visto(0) records 0 and leaves level
        // 1 unmarked, although Texto(0, true) returns the tip of level 1. Callers should therefore
        // pass the same number here as they pass to PorMostrar.
        lock (vistos) vistos.Add(nivel);
    }

    /// <summary>Forgets which tips were shown, as at the start of a run.</summary>
    public static void Reiniciar()
    {
        // The set is emptied in place and not replaced, because the set object is also the lock
        // the other methods take: swapping in a new one would let two threads hold different
        // locks. Afterwards PorMostrar returns true for each level until it is marked again. The
        // tips themselves are untouched, so Texto gives the same results before and after.
        lock (vistos) vistos.Clear();
    }

    /// <summary>The tip of level <paramref name="nivel"/> (1 to 100) in the chosen language; the first tip outside that range.</summary>
    public static string Texto(int nivel, bool español)
    {
        // Levels count from 1 and the array from 0, hence the subtraction: level 1 reads Lista[0]
        // and level 100 reads Lista[99]. Both bounds are tested before the index is used, so 0, a
        // negative number or 101 takes the first tip and does not throw an
        // IndexOutOfRangeException. The fallback relies on the table having at least one entry.
        // Because the upper bound is the array's length, adding a tip at the end widens the
        // accepted range with no change here.
        var c = nivel >= 1 && nivel <= Lista.Length ? Lista[nivel - 1] : Lista[0];
        // The flag has only two outcomes, so false means English, and a third language would need
        // another tuple element and a different parameter. The same word names two things here:
        // the bare one is the bool parameter, the one after the dot is the Spanish string of the
        // chosen entry. For example, Texto(2, false) picks Lista[1] and returns the English
        // sentence saying that a swap only stays if it makes a line. The stored string is returned
        // as it is, with no formatting or placeholders filled in.
        return español ? c.español : c.ingles;
    }
}
