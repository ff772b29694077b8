using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The options panel (<see cref="Panel_Opciones"/>), the same on the start screen and in a level's pause.</summary>
public static class PanelDeOpciones
{
    private static readonly Vector2 Centro = new(0.5f, 0.5f);

    /// <summary>Builds the hidden panel under <paramref name="lienzo"/>, covering the screen with its shade.</summary>
    public static Panel_Opciones Construir(SceneObject lienzo)
    {
        var raiz = MaquetaUi.Lleno(null, "Panel_Opciones");
        MaquetaUi.Imagen(raiz, MaquetaUi.Sombra);
        var panel = raiz.AddComponent(new Panel_Opciones());

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", Centro, new Vector2(620, 1128), new Vector2(0, 10));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(420, 100), new Vector2(0, -26), MaquetaUi.Chocolate, 50);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Ajustes", "Settings"), 52, new Vector2(0.5f, 1f), new Vector2(380, 84), new Vector2(0, -26), Color.White);

        float y = 400;
        const float paso = 100;
        panel.txt_pista = Fila(tarjeta, "Pista", "Pista", "Hint", y, ColorBoton.azul, panel.Boton_Pista);
        y -= paso;
        panel.txt_velocidad = Fila(tarjeta, "Velocidad", "Animaciones", "Animations", y, ColorBoton.azul, panel.Boton_Velocidad);
        y -= paso;
        panel.txt_destellos = Fila(tarjeta, "Destellos", "Destellos", "Flashing", y, ColorBoton.azul, panel.Boton_Destellos);
        y -= paso;
        panel.txt_idioma = Fila(tarjeta, "Idioma", "Idioma", "Language", y, ColorBoton.morado, panel.Boton_Idioma);
        y -= paso;

        // The shared leaderboard's switch, and a line across the card under it: the server, or how to give one.
        MaquetaUi.Texto(tarjeta, "Txt_EtiquetaEnLinea", ("Marcador en línea", "Online leaderboard"), 34, Centro, new Vector2(290, 56), new Vector2(-135, y + 8),
            alineacion: TextAlign.Left);
        var enLinea = MaquetaUi.Boton(tarjeta, "Boton_EnLinea", "·", Centro, new Vector2(AnchoValor, AltoValor), new Vector2(145, y + 8), ColorBoton.azul, panel.Boton_EnLinea);
        panel.txt_enLinea = enLinea.SceneObject.FindChild("Txt")!.GetComponent<Text>()!;
        // On two lines if need be: squeezed onto one it shrank to an unreadable size.
        panel.txt_servidor = MaquetaUi.Texto(tarjeta, "Txt_Servidor", "", 24, Centro, new Vector2(560, 56), new Vector2(0, y - 62), MaquetaUi.Gris, TextAlign.Left);
        y -= 150;

        // The name for the leaderboard: a cream field; pressing it (or Enter on it) starts typing.
        MaquetaUi.Texto(tarjeta, "Txt_EtiquetaNombre", ("Tu nombre", "Your name"), 34, Centro, new Vector2(230, 60), new Vector2(-165, y), alineacion: TextAlign.Left);
        var campo = MaquetaUi.Rect(tarjeta, "Campo_Nombre", Centro, new Vector2(290, 84), new Vector2(125, y));
        MaquetaUi.Imagen(campo, Color.White, 22);
        var txtNombre = MaquetaUi.Texto(campo, "Txt_Nombre", "", 34, Centro, new Vector2(260, 60), Vector2.Zero);
        panel.txt_nombre = txtNombre;
        panel.campo_nombre = campo.AddComponent(new InputField { CharacterLimit = Ajustes.LargoMaximoDelNombre });
        panel.campo_nombre.EditEnded += _ => panel.GuardarNombre();
        y -= paso + 8;

        // Music and sound, rows like the others: the switch says "On" or "Off" and is green when on, grey when off.
        var musica = Interruptor(tarjeta, "Musica", "Música", "Music", y);
        y -= paso;
        var sonido = Interruptor(tarjeta, "Sonido", "Sonido", "Sound", y);
        var botonMusica = musica.SceneObject.AddComponent(new Boton_MusicaOnOff { img = musica, sprOn = musica.Sprite, sprOff = Apagado() });
        var botonSonido = sonido.SceneObject.AddComponent(new Boton_SonidoOnOff { img = sonido, sprOn = sonido.Sprite, sprOff = Apagado() });
        panel.botonMusica = botonMusica;
        panel.botonSonido = botonSonido;
        panel.txt_musica = musica.SceneObject.FindChild("Txt")!.GetComponent<Text>()!;
        panel.txt_sonido = sonido.SceneObject.FindChild("Txt")!.GetComponent<Text>()!;
        musica.SceneObject.GetComponent<Button>()!.AddHandler(() => { botonMusica.Boton_Musica(); panel.Actualizar(); AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton); });
        sonido.SceneObject.GetComponent<Button>()!.AddHandler(() => { botonSonido.Boton_Sonido(); panel.Actualizar(); AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton); });
        y -= paso + 12;

        var listo = MaquetaUi.Boton(tarjeta, "Boton_Listo", ("Listo", "Done"), Centro, new Vector2(340, 100), new Vector2(0, y), ColorBoton.verde, panel.Cerrar);
        listo.SceneObject.AddComponent(new AtajoDeTecla { tecla = Key.Escape });

        raiz.SetActive(false);
        raiz.SetParent(lienzo);
        return panel;
    }

    private const int AnchoValor = 250, AltoValor = 84;

    // A label on the left and a button on the right that steps through the choices; returns the button's text.
    private static Text Fila(SceneObject tarjeta, string nombre, string es, string en, float y, ColorBoton color, Action alPulsar)
    {
        MaquetaUi.Texto(tarjeta, "Txt_Etiqueta" + nombre, (es, en), 36, Centro, new Vector2(260, 60), new Vector2(-150, y), alineacion: TextAlign.Left);
        var boton = MaquetaUi.Boton(tarjeta, "Boton_" + nombre, "·", Centro, new Vector2(AnchoValor, AltoValor), new Vector2(145, y), color, alPulsar);
        // Relies on MaquetaUi.Boton naming its label child "Txt". The ! marks only silence the
        // compiler, so a renamed child would end in a null reference here, while the panel is
        // being built.
        return boton.SceneObject.FindChild("Txt")!.GetComponent<Text>()!;
    }

    // A row whose button is a music or sound switch; returns the button's picture.
    private static Image Interruptor(SceneObject tarjeta, string nombre, string es, string en, float y)
    {
        MaquetaUi.Texto(tarjeta, "Txt_Etiqueta" + nombre, (es, en), 36, Centro, new Vector2(260, 60), new Vector2(-150, y), alineacion: TextAlign.Left);
        var b = MaquetaUi.Boton(tarjeta, "Boton_" + nombre, "·", Centro, new Vector2(AnchoValor, AltoValor), new Vector2(145, y), ColorBoton.verde);
        return b.SceneObject.GetComponent<Image>()!;
    }

    private static Sprite Apagado() => Arte.Boton(ColorBoton.gris, AnchoValor, AltoValor);
}
