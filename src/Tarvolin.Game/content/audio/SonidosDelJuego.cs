using System.Diagnostics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Every sound the game plays, synthesized by our own code, and the sound registry's scene object
/// that every scene places. Clips are built once per run (in parallel, before the call returns)
/// and shared by every registry.
/// </summary>
public static class SonidosDelJuego
{
    public const string MusicaInicio = "MusicaInicio";
    public const string MusicaTablero = "MusicaTablero";

    /// <summary>The effects in the registry's order, each with the code that makes it.</summary>
    private static readonly (string nombre, Func<float[]> crear)[] efectos = CrearListaDeEfectos();

    private static (string, Func<float[]>)[] CrearListaDeEfectos()
    {
        var lista = new List<(string, Func<float[]>)>
        {
            ("BotonPlayInicio", EfectosSintetizados.BotonPlayInicio),
            ("Tarvolin", EfectosSintetizados.Tarvolin),
            ("EntrarMundo", EfectosSintetizados.EntrarMundo),
            ("Seleccionar", EfectosSintetizados.Seleccionar),
            ("Intercambio", EfectosSintetizados.Intercambio),
            ("CancelarCambio", EfectosSintetizados.CancelarCambio),
        };
        for (var i = 1; i <= 3; i++)
        {
            var v = i;
            lista.Add(("Crunch" + v, () => EfectosSintetizados.Crunch(v)));
        }
        for (var i = 1; i <= 12; i++)
        {
            var n = i;
            lista.Add(("Combo" + n, () => EfectosSintetizados.Combo(n)));
        }
        lista.Add(("FxSuper", EfectosSintetizados.FxSuper));
        lista.Add(("Risa1", EfectosSintetizados.Risa1));
        lista.Add(("ContadorTiempo", EfectosSintetizados.ContadorTiempo));
        lista.Add(("PresionarBoton", EfectosSintetizados.PresionarBoton));
        lista.Add(("ComprarItem", EfectosSintetizados.ComprarItem));
        lista.Add(("GalletaFortuna", EfectosSintetizados.GalletaFortuna));
        lista.Add(("Whoopie", EfectosSintetizados.Whoopie));
        return lista.ToArray();
    }

    private static AudioClip[]? clips;
    private static readonly object cerrojo = new();

    /// <summary>Milliseconds the first build of every clip took (0 until built).</summary>
    public static long MilisegundosDeCreacion { get; private set; }

    /// <summary>Every clip: the two music loops first, then the effects in the registry's order.</summary>
    public static IReadOnlyList<AudioClip> Clips
    {
        get
        {
            lock (cerrojo)
            {
                return clips ??= Construir();
            }
        }
    }

    private static AudioClip[] Construir()
    {
        var reloj = Stopwatch.StartNew();
        var nombres = new string[efectos.Length + 2];
        var fabricas = new Func<float[]>[nombres.Length];
        nombres[0] = MusicaInicio; fabricas[0] = MusicaSintetizada.Inicio;
        nombres[1] = MusicaTablero; fabricas[1] = MusicaSintetizada.Tablero;
        for (var i = 0; i < efectos.Length; i++) (nombres[i + 2], fabricas[i + 2]) = efectos[i];
        // Each clip depends only on its own code, so they can be built side by side; the call
        // returns only when all are done, so nothing reaches the game from another thread.
        var muestras = new float[nombres.Length][];
        Parallel.For(0, nombres.Length, i => muestras[i] = fabricas[i]());
        var resultado = new AudioClip[nombres.Length];
        for (var i = 0; i < nombres.Length; i++) resultado[i] = new AudioClip(nombres[i], muestras[i], Sintetizador.Hz);
        MilisegundosDeCreacion = reloj.ElapsedMilliseconds;
        return resultado;
    }

    /// <summary>
    /// A fresh set of registry entries (each registry fills in its own sources): music loops in
    /// the music group, effects in the sound group.
    /// </summary>
    public static Sonidos[] Crear()
    {
        var todos = Clips;
        var entradas = new Sonidos[todos.Count];
        for (var i = 0; i < todos.Count; i++)
        {
            var musica = i < 2;
            entradas[i] = new Sonidos
            {
                name = todos[i].Name,
                clip = todos[i],
                AMG = musica ? MixerGroup.Music : MixerGroup.Sound,
                volume = 1f,
                pitch = 1f,
                playOnAwake = false,
                loop = musica,
            };
        }
        return entradas;
    }

    /// <summary>The sound registry's scene object; every scene places one, the first of the run stays.</summary>
    public static readonly Template Plantilla = new("AudioManager", () =>
    {
        var o = new SceneObject("AudioManager");
        o.AddComponent(new AudioManager { sonidos = Crear() });
        return o;
    });

    /// <summary>Places a registry in the current scene and returns the one of the run.</summary>
    public static AudioManager? Colocar()
    {
        Scene.Add(Plantilla.Build());
        return AudioManager.instance;
    }
}
