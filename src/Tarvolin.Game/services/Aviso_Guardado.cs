using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The notice that the progress could not be saved: a short line at the foot of every screen, in
/// the player's language, shown from a failed save until a save succeeds. It lives for the whole
/// run (a later copy removes itself) and draws above every scene; it lets presses through.
/// </summary>
public sealed class Aviso_Guardado : Component
{
    public const int OrdenDeDibujo = 1000;

    /// <summary>The banner shown while a save has failed.</summary>
    public SceneObject? panel;
    public Text? txt_aviso;

    protected override void OnCreate()
    {
        if (!Survivor.KeepFirst(this)) return;
        Actualizar();
    }

    protected override void EveryFrame() => Actualizar();

    private void Actualizar()
    {
        bool mostrar = LoadSave.SinGuardar;
        if (panel is not null && panel.ActiveSelf != mostrar) panel.SetActive(mostrar);
        if (!mostrar || txt_aviso is null) return;
        string texto = Texto(LoadSave.UltimoFallo, Valores.idiomaEspañol);
        if (!ReferenceEquals(txt_aviso.Value, texto)) txt_aviso.Value = texto;
    }

    /// <summary>What the player reads for a failed save, in Spanish or English.</summary>
    public static string Texto(LoadSave.Fallo fallo, bool español) => fallo switch
    {
        LoadSave.Fallo.DiscoLleno => español ? "No se pudo guardar el progreso: el disco está lleno" : "Progress could not be saved: the disk is full",
        LoadSave.Fallo.SinPermiso => español ? "No se pudo guardar el progreso: la carpeta no admite escritura" : "Progress could not be saved: the folder cannot be written to",
        _ => español ? "No se pudo guardar el progreso: no se pudo escribir el archivo" : "Progress could not be saved: the file could not be written",
    };

    /// <summary>Places the notice in the scene being built; the first one kept survives every load.</summary>
    public static void Colocar() => Scene.Add(AvisoGuardado.Construir().SceneObject);
}
