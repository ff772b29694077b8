using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Score and stars: points with the combo bonus, the bar's stars, combo counters and floating numbers.</summary>
public sealed partial class Controlador
{
    /// <summary>Star thresholds as multiples of the target score: one, two and three stars.</summary>
    public static readonly float[] UmbralesDeEstrella = [1f, 1.5f, 2f];

    /// <summary>The sound a combo counter of <paramref name="n"/> plays: "Combo" n below 12, else "Combo12".</summary>
    public static string SonidoDeCombo(int n) => Nombres.Sonido.DeCombo(n);

    /// <summary>
    /// Adds the points of a destroyed piece plus the combo bonus (<c>valorDeCombo</c> for every wave
    /// after the first), shows the score and lights the bar's stars it has reached.
    /// </summary>
    public void Agregar_Puntuacion(int valorEntrante)
    {
        if (tablero is null) return;
        tablero.puntuacionActual = Numeros.Sumar(tablero.puntuacionActual, valorEntrante + (long)tablero.valorDeCombo * (tablero.combo - 1));
        int puntos = tablero.puntuacionActual;
        interfaz?.Actualizar_txtPuntuacion(puntos);
        interfaz?.Actualizar_SldrPuntuacion(puntos);
        if (tablero.condicion == CondicionParaGanar.PorPuntuacion && puntos >= tablero.puntuacionParaGanar) interfaz?.Marcar_ObjetivoPuntos();

        var estrellas = interfaz?.estrellas_sldr;
        if (estrellas is null) return;
        float objetivo = PuntuacionObjetivo;
        for (int i = 0; i < estrellas.Length && i < UmbralesDeEstrella.Length; i++)
        {
            var estrella = estrellas[i];
            if (estrella is null || estrella.ActiveSelf) continue;
            if (puntos >= UmbralesDeEstrella[i] * objetivo)
            {
                estrella.SetActive(true);
                estrella.GetComponent<Animator>()?.Play(Nombres.Estado.On);
            }
        }
    }

    /// <summary>Stars a score earns against a target: 3 at twice the target, 2 at 1.5 times, 1 otherwise.</summary>
    public static int EstrellasGanadas(int puntuacion, int objetivo) =>
        puntuacion >= 2f * objetivo ? 3 : puntuacion >= 1.5f * objetivo ? 2 : 1;

    /// <summary>Shows the combo counter <paramref name="n"/> at the display's combo mark and plays its sound.</summary>
    public void Invocar_TxtCombo(int n)
    {
        var padre = Scene.FindWithTag(Nombres.Etiqueta.UICanvas)?.FindChild("Combo");
        if (txtCombo is not null && padre is not null)
        {
            var marca = interfaz?.go_combo;
            var posicion = marca is not null ? marca.Transform.Position : padre.Transform.Position;
            // One counter at a time: the new step replaces the one still rising, which would
            // otherwise show "Combo" twice, one over the other.
            for (int k = padre.Children.Count - 1; k >= 0; k--) Scene.Remove(padre.Children[k]);
            var copia = Scene.Instantiate(txtCombo, posicion, 0f, padre);
            copia.Transform.ResetLocal();
            // A watched replay's strip holds that band: the counter shows just under it, over the
            // board's top edge, and holds still instead of rising into the strip.
            bool repeticion = Reproductor.Activo;
            if (copia.GetComponent<UiRect>() is { } rect)
                rect.AnchoredPosition = repeticion ? new Vector2(0, -PantallaDeNivel.BajadaComboEnRepeticion) : Vector2.Zero;
            if (copia.GetComponent<TextoFlotante>() is { } sube)
                sube.velocidad = repeticion ? 0f : txtCombo.Peek<TextoFlotante>()?.velocidad ?? sube.velocidad;
            var numero = copia.FindChild("Numero")?.GetComponent<Text>();
            if (numero is not null) numero.Value = global::Tarvolin.Game.TextoFlotante.Numero(n);
        }
        AudioManager.instance?.Play(SonidoDeCombo(n));
    }

    /// <summary>A floating number over a world position, in the template of colour <paramref name="color"/> (1-based).</summary>
    public void TextoFlotante(Vector3 pos, int valor, int color)
    {
        if (color < 1 || color > txtsFlotantes.Count)
        {
            Debug.Log("Index TextoFlotante fuera de rango");
            return;
        }
        var padre = Scene.FindWithTag(Nombres.Etiqueta.UICanvas)?.FindChild("TextoFlotante");
        var plantilla = txtsFlotantes[color - 1];
        if (padre is null || plantilla is null) return;
        global::Tarvolin.Game.TextoFlotante.Colocar(plantilla, padre, pos, valor);
    }

    /// <summary>Forwards a colour goal count to the display.</summary>
    public void Actualizar_CantidadDeObjeto(int forma, int nuevoValor) => interfaz?.Actualizar_TextoObjeto(forma, nuevoValor);
}
