using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The celebration after the last level of a world is won for the first time, and the game's finale
/// after the last level of the game (the last world's last): fireworks, what the player has done
/// and what comes next, in the player's language. Its button goes on to the map, as the win panel's exit would.
/// </summary>
public sealed class Panel_Celebracion : Component
{
    public enum Tipo { Ninguna, Mundo, Final }

    public Text? txt_titulo;
    public Text? txt_mundo;
    public Text? txt_mensaje;
    public Text? txt_siguiente;
    public Template? fx_fuegos;
    public Button? BotonSeguir { get; internal set; }

    /// <summary>What was celebrated last (tests).</summary>
    public Tipo Mostrado { get; private set; }

    private Action? alSeguir;

    /// <summary>
    /// What a win of <paramref name="nivel"/> celebrates: a world's end or the finale, only the first
    /// time the level is won (it had no stars before), never in a watched replay or on the tutorial's board.
    /// </summary>
    public static (Tipo tipo, int mundo) AlGanar(int nivel, int estrellasAntes, bool viendo)
    {
        if (viendo || nivel < 1 || estrellasAntes > 0) return (Tipo.Ninguna, 0);
        var catalogo = EscenaTablero.CatalogoDeNiveles;
        if (nivel == catalogo.UltimoNivel) return (Tipo.Final, catalogo.Mundos.Count);
        return catalogo.CierraUnMundo(nivel) ? (Tipo.Mundo, catalogo.MundoDe(nivel)!.numero) : (Tipo.Ninguna, 0);
    }

    /// <summary>The texts of a celebration: title, the world's name, what was done, what comes next.</summary>
    public static (string titulo, string mundo, string mensaje, string siguiente) Textos(Tipo tipo, int mundo, bool español)
    {
        var catalogo = EscenaTablero.CatalogoDeNiveles;
        var w = catalogo.MundoNumero(mundo);
        string Nombre() => w is null ? "" : español ? Arte.Mundos[w.tema - 1].nombreEs : Arte.Mundos[w.tema - 1].nombreEn;
        if (tipo == Tipo.Final)
            return español
                ? ("¡Lo has conseguido!", "¡Los " + catalogo.NumeroDeNiveles + " niveles superados!", "Gracias por jugar a Tarvolin.", "Juega el desafío diario o mejora tus estrellas")
                : ("You did it!", "All " + catalogo.NumeroDeNiveles + " levels complete!", "Thank you for playing Tarvolin.", "Play the daily challenge or beat your stars");
        int niveles = w?.Niveles ?? 0;
        return español
            ? ("¡Mundo completado!", Nombre(), "Has superado los " + niveles + " niveles de este mundo.", "¡El mundo " + (mundo + 1) + " ya está abierto!")
            : ("World complete!", Nombre(), "You beat all " + niveles + " levels of this world.", "World " + (mundo + 1) + " is open!");
    }

    /// <summary>Opens the celebration; <paramref name="seguir"/> runs when its button is pressed.</summary>
    public void Mostrar(Tipo tipo, int mundo, Action seguir)
    {
        Mostrado = tipo;
        alSeguir = seguir;
        var (titulo, nombre, mensaje, siguiente) = Textos(tipo, mundo, Valores.idiomaEspañol);
        if (txt_titulo is not null) txt_titulo.Value = titulo;
        if (txt_mundo is not null) txt_mundo.Value = nombre;
        if (txt_mensaje is not null) txt_mensaje.Value = mensaje;
        if (txt_siguiente is not null) txt_siguiente.Value = siguiente;
        SceneObject.SetActive(true);
        if (fx_fuegos is not null)
        {
            var fx = fx_fuegos.Build();
            fx.Name = fx_fuegos.Name + Template.CopySuffix;
            if (fx.GetComponent<FuegosArtificiales>() is { } f) f.duracion = 6f;
            Scene.Add(fx);
        }
        AudioManager.instance?.Play(Nombres.Sonido.Whoopie);
    }

    /// <summary>The button: once, on to the map.</summary>
    public void Boton_Seguir()
    {
        var seguir = alSeguir;
        alSeguir = null;
        seguir?.Invoke();
    }
}
