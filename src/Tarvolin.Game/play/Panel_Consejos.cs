using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The tips panel: shows the tip written for the level being opened.</summary>
public sealed class Panel_Consejos : Component
{
    /// <summary>One tip per level, in level order (entry level − 1).</summary>
    public List<SceneObject> consejos = new();

    protected override void OnEnable()
    {
        foreach (var c in consejos) c.SetActive(false);
        if (consejos.Count == 0) return;
        int n = Valores.nivelActual;
        consejos[n >= 1 && n <= consejos.Count ? n - 1 : 0].SetActive(true);
    }

    /// <summary>Closes the panel (its button).</summary>
    public void Boton_Cerrar()
    {
        AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton);
        SceneObject.SetActive(false);
    }

    /// <summary>Builds the tips panel, hidden, under <paramref name="canvas"/>, with one tip per level in both languages.</summary>
    public static Panel_Consejos Construir(SceneObject canvas)
    {
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = MaquetaUi.RaizDePanel("Panel_Consejos");
        var panel = raiz.AddComponent(new Panel_Consejos());

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", centro, new Vector2(600, 560), Vector2.Zero);
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -26), MaquetaUi.Menta, 50);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Consejo", "Tip"), 50, new Vector2(0.5f, 1f), new Vector2(360, 84), new Vector2(0, -26), Color.White);

        var lista = MaquetaUi.Rect(tarjeta, "Consejos", centro, new Vector2(520, 260), new Vector2(0, 20));
        for (int nivel = 1; nivel <= Consejos.Lista.Length; nivel++)
        {
            var t = MaquetaUi.Texto(lista, "Consejo" + nivel, (Consejos.Texto(nivel, true), Consejos.Texto(nivel, false)), 36, centro, new Vector2(520, 260), Vector2.Zero);
            t.SceneObject.SetActive(false);
            panel.consejos.Add(t.SceneObject);
        }

        MaquetaUi.Boton(tarjeta, "Boton_Cerrar", ("¡Entendido!", "Got it!"), new Vector2(0.5f, 0f), new Vector2(320, 100), new Vector2(0, 90),
            ColorBoton.naranja, panel.Boton_Cerrar);

        raiz.SetParent(canvas);
        return panel;
    }
}
