using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Every name the game passes around as text, in one place: sounds, music, tags, layers and animator
/// states. Code uses these constants, never the text itself, so a name is spelt once; the sound registry
/// (<see cref="SonidosDelJuego"/>) registers exactly these sounds. Scene names live with the scene
/// registry, <see cref="Escenas"/>.
/// </summary>
public static class Nombres
{
    /// <summary>The sound effects.</summary>
    public static class Sonido
    {
        public const string BotonPlayInicio = "BotonPlayInicio";
        /// <summary>The title jingle.</summary>
        public const string Tarvolin = "Tarvolin";
        public const string EntrarMundo = "EntrarMundo";
        public const string Seleccionar = "Seleccionar";
        public const string Intercambio = "Intercambio";
        public const string CancelarCambio = "CancelarCambio";
        public const string FxSuper = "FxSuper";
        public const string Risa1 = "Risa1";
        public const string ContadorTiempo = "ContadorTiempo";
        public const string PresionarBoton = "PresionarBoton";
        public const string ComprarItem = "ComprarItem";
        public const string GalletaFortuna = "GalletaFortuna";
        public const string Whoopie = "Whoopie";
        public const string Objetivo = "Objetivo";
        /// <summary>A coin landing in a coin counter.</summary>
        public const string Moneda = "Moneda";

        /// <summary>The three crunches of a cleared line, "Crunch1" to "Crunch3".</summary>
        public static readonly IReadOnlyList<string> Crunch = Numerados("Crunch", 1, 3);

        /// <summary>The combo counter sounds, "Combo1" to "Combo12".</summary>
        public static readonly IReadOnlyList<string> Combo = Numerados("Combo", 1, 12);

        /// <summary>The sound of combo counter <paramref name="n"/>: "Combo" n, "Combo12" from 12 on, "Combo1" below 1.</summary>
        public static string DeCombo(int n) => Combo[Math.Clamp(n, 1, Combo.Count) - 1];
    }

    /// <summary>The two music loops.</summary>
    public static class Musica
    {
        public const string Inicio = "MusicaInicio";
        public const string Tablero = "MusicaTablero";
    }

    /// <summary>Tags of scene objects that components look up.</summary>
    public static class Etiqueta
    {
        public const string GameController = "GameController";
        public const string UICanvas = "UICanvas";
        public const string MainCamera = Camera.MainTag;
        public const string Objeto = "Objeto";
    }

    /// <summary>Layers the ray casts look at.</summary>
    public static class Capa
    {
        /// <summary>The cells, the layer the player's press is cast against.</summary>
        public const string Tablero = "Tablero";
    }

    /// <summary>Animator states.</summary>
    public static class Estado
    {
        // A piece's visual (AnimacionesPieza).
        public const string Idle = "Idle";
        public const string Aplastado = "Aplastado";
        public const string Pista = "Pista";
        public const string Giro = "Giro";
        public const string Feliz = "Feliz";
        public const string Seleccion = "Seleccion";

        // Panels that slide in and out, and the glow of the super piece.
        public const string Entry = "Entry";
        public const string Exit = "Exit";
        public const string Fuera = "Fuera";
        public const string In = "IN";
        /// <summary>A short-lived effect fading out (the diagonal booster's strike).</summary>
        public const string Desvanecer = "Desvanecer";
        public const string Out = "OUT";

        // Small pops: a star of the score bar, a number, a bolt.
        public const string On = "On";
        public const string Pop = "Pop";
        public const string Rayo = "Rayo";

        // The menus: the splash title fading in, the play button's beat, the start screen's
        // floating cookies and the current level's bobbing marker.
        public const string Entrar = "Entrar";
        public const string Latido = "Latido";
        /// <summary>The first-time fortune cookie shaking until it cracks open.</summary>
        public const string Shake = "Shake";
        /// <summary>The cookie jar rattling until its lid comes off.</summary>
        public const string AbrirTarro = "AbrirTarro";
        public const string Flotar = "Flotar";
        public const string Saltar = "Saltar";

        /// <summary>The combo text's one animation.</summary>
        public const string Combo = "1";

        /// <summary>The three animations of a decorative cookie, "1" to "3".</summary>
        public static readonly IReadOnlyList<string> Galleta = ["1", "2", "3"];
    }

    private static string[] Numerados(string raiz, int desde, int hasta)
    {
        var nombres = new string[hasta - desde + 1];
        for (int i = 0; i < nombres.Length; i++) nombres[i] = raiz + (desde + i).ToString(CultureInfo.InvariantCulture);
        return nombres;
    }
}
