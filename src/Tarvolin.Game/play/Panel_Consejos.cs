using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The tips panel: shows the tip written for the level being opened.</summary>
public sealed class Panel_Consejos : Component
{
    /// <summary>One tip per level, in level order (entry level − 1).</summary>
    public List<SceneObject> consejos = new();

    /// <summary>Runs after the panel closes (the pause panel comes back when the tip was opened from it).</summary>
    public Action? alCerrar;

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
        alCerrar?.Invoke();
    }
}
