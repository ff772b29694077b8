using System.Diagnostics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Every sound the game plays, synthesized by our own code, and the sound registry's scene object
/// that every scene places. Clips are built once per run on worker threads and shared by every
/// registry; with no audio device, each is made only when something needs it.
/// </summary>
public static class SonidosDelJuego
{
    /// <summary>The effects in the registry's order, each with the code that makes it and how long it is.</summary>
    private static readonly (string nombre, Func<float[]> crear, float segundos)[] efectos = CrearListaDeEfectos();

    private static (string, Func<float[]>, float)[] CrearListaDeEfectos()
    {
        var lista = new List<(string, Func<float[]>, float)>
        {
            (Nombres.Sonido.BotonPlayInicio, EfectosSintetizados.BotonPlayInicio, EfectosSintetizados.Segundos.BotonPlayInicio),
            (Nombres.Sonido.Tarvolin, EfectosSintetizados.Tarvolin, EfectosSintetizados.Segundos.Tarvolin),
            (Nombres.Sonido.EntrarMundo, EfectosSintetizados.EntrarMundo, EfectosSintetizados.Segundos.EntrarMundo),
            (Nombres.Sonido.Seleccionar, EfectosSintetizados.Seleccionar, EfectosSintetizados.Segundos.Seleccionar),
            (Nombres.Sonido.Intercambio, EfectosSintetizados.Intercambio, EfectosSintetizados.Segundos.Intercambio),
            (Nombres.Sonido.CancelarCambio, EfectosSintetizados.CancelarCambio, EfectosSintetizados.Segundos.CancelarCambio),
        };
        for (var i = 0; i < Nombres.Sonido.Crunch.Count; i++)
        {
            var v = i + 1;
            lista.Add((Nombres.Sonido.Crunch[i], () => EfectosSintetizados.Crunch(v), EfectosSintetizados.Segundos.Crunch(v)));
        }
        for (var i = 0; i < Nombres.Sonido.Combo.Count; i++)
        {
            var n = i + 1;
            lista.Add((Nombres.Sonido.Combo[i], () => EfectosSintetizados.Combo(n), EfectosSintetizados.Segundos.Combo(n)));
        }
        lista.Add((Nombres.Sonido.FxSuper, EfectosSintetizados.FxSuper, EfectosSintetizados.Segundos.FxSuper));
        lista.Add((Nombres.Sonido.Risa1, EfectosSintetizados.Risa1, EfectosSintetizados.Segundos.Risa1));
        lista.Add((Nombres.Sonido.ContadorTiempo, EfectosSintetizados.ContadorTiempo, EfectosSintetizados.Segundos.ContadorTiempo));
        lista.Add((Nombres.Sonido.PresionarBoton, EfectosSintetizados.PresionarBoton, EfectosSintetizados.Segundos.PresionarBoton));
        lista.Add((Nombres.Sonido.ComprarItem, EfectosSintetizados.ComprarItem, EfectosSintetizados.Segundos.ComprarItem));
        lista.Add((Nombres.Sonido.GalletaFortuna, EfectosSintetizados.GalletaFortuna, EfectosSintetizados.Segundos.GalletaFortuna));
        lista.Add((Nombres.Sonido.Whoopie, EfectosSintetizados.Whoopie, EfectosSintetizados.Segundos.Whoopie));
        lista.Add((Nombres.Sonido.Objetivo, EfectosSintetizados.Objetivo, EfectosSintetizados.Segundos.Objetivo));
        lista.Add((Nombres.Sonido.Moneda, EfectosSintetizados.Moneda, EfectosSintetizados.Segundos.Moneda));
        return lista.ToArray();
    }

    /// <summary>Every name in the registry's order: the two music loops, then the effects.</summary>
    public static IReadOnlyList<string> Registrados { get; } = [Nombres.Musica.Inicio, Nombres.Musica.Tablero, .. efectos.Select(e => e.nombre)];

    private static readonly object cerrojo = new();
    private static Task<AudioClip[]>? tareaEfectos, tareaMusica;

    /// <summary>Milliseconds the effects and the music took to build (0 until built).</summary>
    public static long MilisegundosEfectos { get; private set; }
    public static long MilisegundosMusica { get; private set; }

    /// <summary>
    /// Starts building every clip on worker threads, if not started yet. The clips depend only
    /// on their own code; nothing of the game is touched until they are handed over.
    /// </summary>
    public static void Preparar()
    {
        lock (cerrojo)
        {
            tareaEfectos ??= Task.Run(() => Construir([.. efectos.Select(e => (e.nombre, e.crear))], ms => MilisegundosEfectos = ms));
            tareaMusica ??= Task.Run(() => Construir(
                [(Nombres.Musica.Inicio, MusicaSintetizada.Inicio), (Nombres.Musica.Tablero, MusicaSintetizada.Tablero)],
                ms => MilisegundosMusica = ms, estereo: true));
        }
    }

    /// <summary>Every clip in the registry's order, waiting for the build if it is still running.</summary>
    public static IReadOnlyList<AudioClip> Clips
    {
        get
        {
            Preparar();
            return [.. tareaMusica!.Result, .. tareaEfectos!.Result];
        }
    }

    /// <summary>The effects, once built (null while building).</summary>
    internal static AudioClip[]? EfectosListos => tareaEfectos is { IsCompletedSuccessfully: true } t ? t.Result : null;

    /// <summary>The music loops, once built (null while building).</summary>
    internal static AudioClip[]? MusicaLista => tareaMusica is { IsCompletedSuccessfully: true } t ? t.Result : null;

    private static Lazy<ContentCache>? cache;

    /// <summary>Where synthesized sounds are kept between runs (null: nowhere); set before the first build.</summary>
    public static ContentCache? Cache => cache?.Value;

    /// <summary>The cache if a sound has used it in this run, else null (nothing of it to write).</summary>
    public static ContentCache? CacheUsada => cache is { IsValueCreated: true } c ? c.Value : null;

    /// <summary>
    /// Keeps the synthesized sounds in <paramref name="carpeta"/> between runs, under the version of the
    /// synthesis code; that version is worked out when a sound is first made or read (never, with no audio device).
    /// </summary>
    public static void GuardarEn(string carpeta) =>
        cache = new Lazy<ContentCache>(() => new ContentCache(carpeta, "sounds",
            ContentCache.CodeVersion(typeof(EfectosSintetizados), typeof(MusicaSintetizada), typeof(Sintetizador), typeof(SonidosDelJuego))));

    /// <summary>Builds the clips of <paramref name="lista"/>; <paramref name="estereo"/> spreads each one across the two sides (the music).</summary>
    private static AudioClip[] Construir((string nombre, Func<float[]> crear)[] lista, Action<long> medido, bool estereo = false)
    {
        var reloj = Stopwatch.StartNew();
        var muestras = new float[lista.Length][];
        var cache = Cache;
        Parallel.For(0, lista.Length, i =>
        {
            if (cache?.ReadSamples(lista[i].nombre) is { } leidas)
            {
                muestras[i] = leidas;
                return;
            }
            muestras[i] = lista[i].crear();
            cache?.WriteSamplesLater(lista[i].nombre, muestras[i]);
        });
        var resultado = new AudioClip[lista.Length];
        Parallel.For(0, lista.Length, i =>
        {
            if (!estereo)
            {
                resultado[i] = new AudioClip(lista[i].nombre, muestras[i], Sintetizador.Hz);
                return;
            }
            var (izquierda, derecha) = Sintetizador.Estereo(muestras[i]);
            resultado[i] = new AudioClip(lista[i].nombre, izquierda, Sintetizador.Hz, derecha);
        });
        medido(reloj.ElapsedMilliseconds);
        return resultado;
    }

    private static (AudioClip[] musica, AudioClip[] efectos)? porPedido;

    /// <summary>Clips made on demand, the same ones for the whole run (each made at most once).</summary>
    internal static (AudioClip[] musica, AudioClip[] efectos) PorPedido()
    {
        lock (cerrojo)
        {
            return porPedido ??= (
                [Diferido(Nombres.Musica.Inicio, MusicaSintetizada.Inicio), Diferido(Nombres.Musica.Tablero, MusicaSintetizada.Tablero)],
                [.. efectos.Select(e => Diferido(e.nombre, e.crear, Sintetizador.Muestras(e.segundos)))]);
        }
    }

    // An effect's length is known beforehand (nothing need be made to know when it ends); a loop's is never needed.
    private static AudioClip Diferido(string nombre, Func<float[]> crear, int? muestras = null) => new(nombre, () =>
    {
        var cache = Cache;
        if (cache?.ReadSamples(nombre) is { } leidas) return leidas;
        var hechas = crear();
        cache?.WriteSamplesLater(nombre, hechas);
        return hechas;
    }, Sintetizador.Hz, muestras);

    /// <summary>
    /// A fresh set of registry entries (each registry fills in its own sources): music loops in
    /// the music group, effects in the sound group. Without an audio device (the headless host)
    /// every entry has its clip at once, made when first needed. With one, an entry whose clip is
    /// still being built has none yet; <see cref="EntregaDeSonidos"/> hands it over later.
    /// </summary>
    public static Sonidos[] Crear()
    {
        AudioClip[]? musica, sonidos;
        if (AudioSource.Device is not null)
        {
            Preparar();
            (musica, sonidos) = (MusicaLista, EfectosListos);
        }
        // Nothing plays them: no clip is made (an effect's length is known without it); unless they were built already.
        else if (MusicaLista is { } m && EfectosListos is { } e) (musica, sonidos) = (m, e);
        else (musica, sonidos) = PorPedido();
        var entradas = new Sonidos[Registrados.Count];
        for (var i = 0; i < entradas.Length; i++)
        {
            var esMusica = i < 2;
            entradas[i] = new Sonidos
            {
                name = Registrados[i],
                clip = esMusica ? musica?[i] : sonidos?[i - 2],
                AMG = esMusica ? MixerGroup.Music : MixerGroup.Sound,
                volume = 1f,
                pitch = 1f,
                playOnAwake = false,
                loop = esMusica,
            };
        }
        return entradas;
    }

    /// <summary>The sound registry's scene object; every scene places one, the first of the run stays.</summary>
    public static readonly Template Plantilla = new("AudioManager", () =>
    {
        var o = new SceneObject("AudioManager");
        var sonidos = Crear();
        o.AddComponent(new AudioManager { sonidos = sonidos });
        if (sonidos.Any(s => s.clip is null)) o.AddComponent<EntregaDeSonidos>();
        return o;
    });

    /// <summary>Places a registry in the current scene and returns the one of the run.</summary>
    public static AudioManager? Colocar()
    {
        Scene.Add(Plantilla.Build());
        return AudioManager.instance;
    }
}
