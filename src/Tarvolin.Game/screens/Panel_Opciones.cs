using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The options panel, the same on the start screen and in a level's pause: hint delay, animation
/// speed, reduced flashing, the player's name for the leaderboard, the online leaderboard's switch,
/// the music and sound switches and the language. Each choice applies at once and is kept: the player's settings in their own file,
/// music, sound and language in the save file as before. Built hidden; <see cref="Abrir"/> shows it.
/// </summary>
public sealed class Panel_Opciones : Component
{
    public Text? txt_pista;
    public Text? txt_velocidad;
    public Text? txt_destellos;
    public Text? txt_idioma;
    /// <summary>The online leaderboard's switch, and the line under its label.</summary>
    public Text? txt_enLinea, txt_servidor;
    public Text? txt_nombre;
    public InputField? campo_nombre;
    public Boton_MusicaOnOff? botonMusica;
    public Boton_SonidoOnOff? botonSonido;
    /// <summary>The words on the music and sound switches: on or off, not only their colour.</summary>
    public Text? txt_musica, txt_sonido;

    /// <summary>Runs when the panel closes (the pause panel shows itself again, for instance).</summary>
    public Action? alCerrar;

    private float parpadeo;

    public void Abrir()
    {
        Actualizar();
        SceneObject.SetActive(true);
    }

    public void Cerrar()
    {
        GuardarNombre();
        SceneObject.SetActive(false);
        alCerrar?.Invoke();
    }

    public void Boton_Pista()
    {
        Ajustes.retrasoPista = Ajustes.Siguiente(Ajustes.RetrasosDePista, Ajustes.retrasoPista);
        Cambiado();
    }

    public void Boton_Velocidad()
    {
        Ajustes.velocidadAnimacion = Ajustes.Siguiente(Ajustes.Velocidades, Ajustes.velocidadAnimacion);
        // A level paused under this panel resumes at the new speed; nothing to do here.
        Cambiado();
    }

    public void Boton_Destellos()
    {
        Ajustes.destellosReducidos = !Ajustes.destellosReducidos;
        Cambiado();
    }

    public void Boton_Idioma()
    {
        Progreso.CambiarIdioma();
        IdiomaTexto.Actualizar_Todos();
        AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton);
        Actualizar();
    }

    /// <summary>
    /// The shared leaderboard on or off. Without a server address it stays off and the line under it
    /// says how to give one.
    /// </summary>
    public void Boton_EnLinea()
    {
        if (Ajustes.servidorMarcador.Length == 0)
        {
            Ajustes.marcadorEnLinea = false;
            AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton);
            Actualizar();
            return;
        }
        Ajustes.marcadorEnLinea = !Ajustes.marcadorEnLinea;
        Cambiado();
    }

    private void Cambiado()
    {
        Ajustes.Guardar();
        AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton);
        Actualizar();
    }

    internal void GuardarNombre()
    {
        if (campo_nombre is null) return;
        var limpio = Ajustes.LimpiarNombre(campo_nombre.Value);
        campo_nombre.Value = limpio;
        if (limpio == Ajustes.nombreJugador) return;
        Ajustes.nombreJugador = limpio;
        Ajustes.Guardar();
    }

    /// <summary>Shows every current choice.</summary>
    public void Actualizar()
    {
        bool es = Valores.idiomaEspañol;
        if (txt_pista is not null) txt_pista.Value = Ajustes.TextoPista(Ajustes.retrasoPista);
        if (txt_velocidad is not null) txt_velocidad.Value = Ajustes.TextoVelocidad(Ajustes.velocidadAnimacion);
        if (txt_destellos is not null) txt_destellos.Value = Ajustes.destellosReducidos ? (es ? "Suaves" : "Reduced") : (es ? "Normales" : "Normal");
        if (txt_idioma is not null) txt_idioma.Value = es ? "Español" : "English";
        if (txt_enLinea is not null) txt_enLinea.Value = Ajustes.marcadorEnLinea ? (es ? "Sí" : "On") : (es ? "No" : "Off");
        if (txt_servidor is not null) txt_servidor.Value = TextoServidor(es);
        if (campo_nombre is not null && !campo_nombre.Focused) campo_nombre.Value = Ajustes.nombreJugador;
        botonMusica?.Mostrar();
        botonSonido?.Mostrar();
        if (txt_musica is not null) txt_musica.Value = TextoInterruptor(Valores.volumenMusica, es);
        if (txt_sonido is not null) txt_sonido.Value = TextoInterruptor(Valores.volumenSonido, es);
        MostrarNombre();
    }

    /// <summary>A music or sound switch's word for its stored volume.</summary>
    public static string TextoInterruptor(float volumen, bool es) =>
        Interruptor_Volumen.EstaApagado(volumen) ? (es ? "No" : "Off") : (es ? "Sí" : "On");

    /// <summary>The line under the online switch: the server it talks to, or that it needs one.</summary>
    public static string TextoServidor(bool es)
    {
        if (Ajustes.servidorMarcador.Length == 0)
            return es ? "Necesita la dirección de un servidor: --leaderboard-server URL" : "Needs a server address: --leaderboard-server URL";
        var servidor = Uri.TryCreate(Ajustes.servidorMarcador, UriKind.Absolute, out var u) ? u.Authority : Ajustes.servidorMarcador;
        int pendientes = Servicios.MarcadorEnLinea.Pendientes;
        var linea = (es ? "Servidor: " : "Server: ") + servidor;
        return pendientes > 0 && Ajustes.marcadorEnLinea
            ? linea + (es ? " · " + pendientes + " por enviar" : " · " + pendientes + " to send")
            : linea;
    }

    protected override void EveryFrame()
    {
        parpadeo += Time.RealDelta;
        MostrarNombre();
    }

    // The name field shows a blinking caret while typed into, and a grey prompt while empty.
    private void MostrarNombre()
    {
        if (campo_nombre is null || txt_nombre is null) return;
        if (campo_nombre.Focused)
        {
            txt_nombre.Value = campo_nombre.Value + ((int)(parpadeo * 2) % 2 == 0 ? "|" : " ");
            txt_nombre.Color = MaquetaUi.Chocolate;
        }
        else if (campo_nombre.Value.Length == 0)
        {
            txt_nombre.Value = Valores.idiomaEspañol ? "Escribe tu nombre" : "Type your name";
            txt_nombre.Color = MaquetaUi.Gris;
        }
        else
        {
            txt_nombre.Value = campo_nombre.Value;
            txt_nombre.Color = MaquetaUi.Chocolate;
        }
    }
}
