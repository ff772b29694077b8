using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Idle animations of the board's pieces: after <see cref="tiempoMuerto"/> seconds of the board
/// waiting for the player, a few random pieces turn, smile or settle.
/// </summary>
public sealed class Ctrl_AnimObj : Component
{
    // A switch, not a static array: the array would be made on the first round, seconds into a waiting board.
    private static string Disparador(int i) => i switch
    {
        0 => Nombres.Estado.Idle,
        1 => Nombres.Estado.Feliz,
        _ => Nombres.Estado.Giro,
    };

    public Tablero tablero = null!;

    /// <summary>Seconds of ready board between two rounds of idle animations.</summary>
    public float tiempoMuerto = 5f;

    /// <summary>Ready time counted since the last round.</summary>
    public float t;

    /// <summary>Pieces animated each round (fewer when the board holds fewer).</summary>
    public int cant_objsParaAnimar = 3;

    public List<Animator> anims = new();
    public List<Animator> objsParaAnimar = new();

    protected override void BeforeFirstFrame()
    {
        tablero ??= Scene.FindFirst<Tablero>()!;
    }

    protected override void EveryFrame()
    {
        if (tablero is null) return;
        if (tablero.ctrl is { gameOver: true }) return;
        if (tablero.listo)
        {
            // Room for every piece is made as the board gets ready, so the first round, seconds
            // into the wait, allocates nothing.
            anims.EnsureCapacity(tablero.listaDeObjetos.Count);
            objsParaAnimar.EnsureCapacity(cant_objsParaAnimar);
            t += Time.Delta;
        }
        if (t >= tiempoMuerto)
        {
            Activar_Animacion();
            t = 0;
        }
    }

    /// <summary>Plays an idle animation on <see cref="cant_objsParaAnimar"/> pieces picked at random, each once.</summary>
    public void Activar_Animacion()
    {
        anims.Clear();
        objsParaAnimar.Clear();
        if (tablero is null) return;
        foreach (var pieza in tablero.listaDeObjetos)
        {
            if (!Exists(pieza)) continue;
            if (pieza.SceneObject.FindChild("Visual")?.GetComponent<Animator>() is { } anim) anims.Add(anim);
        }
        // A board holding fewer pieces than the count animates all of them.
        var cantidad = Math.Min(cant_objsParaAnimar, anims.Count);
        for (var i = 0; i < cantidad; i++)
        {
            var k = GameRandom.Range(0, anims.Count);
            objsParaAnimar.Add(anims[k]);
            anims.RemoveAt(k);
        }
        foreach (var anim in objsParaAnimar)
            anim.SetTrigger(Disparador(GameRandom.RangeInclusive(0, 2)));
    }
}
