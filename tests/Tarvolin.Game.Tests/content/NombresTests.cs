/*
 * Compares the constants that name sounds, music and scenes with what the registries hold, and
 * searches the game's source for such names written as literals. The first two tests read the
 * constants by reflection through Constantes, so a new constant is checked without touching them.
 * The third runs the NombreEscrito pattern over the source files on disk, so it needs the source
 * tree above the test binaries.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Names as data: the game's code names sounds, music, scenes, tags, layers and animator states only
/// through the constants of <see cref="Nombres"/> and <see cref="Escenas"/>, and those are what the sound
/// registry and the scene registry hold.
/// </summary>
public class NombresTests
{
    /// <summary>
    /// IsLiteral keeps const strings and drops static readonly fields, and GetFields does not enter
    /// nested types, so callers pass each nested class and add arrays themselves.
    /// </summary>
    private static IEnumerable<string> Constantes(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void The_sound_registry_holds_exactly_the_named_sounds_and_music()
    {
        var nombrados = Constantes(typeof(Nombres.Sonido)).Concat(Nombres.Sonido.Crunch).Concat(Nombres.Sonido.Combo)
            .Concat(Constantes(typeof(Nombres.Musica)));
        // Both sides are sorted and compared element by element, so a missing name, an extra one
        // or a duplicate on one side fails.
        Assert.Equal(nombrados.Order(StringComparer.Ordinal), SonidosDelJuego.Registrados.Order(StringComparer.Ordinal));
        // Negative, zero and large combo counts must also give a registered name.
        foreach (var n in new[] { -3, 0, 1, 7, 12, 40 })
            Assert.Contains(Nombres.Sonido.DeCombo(n), SonidosDelJuego.Registrados);
    }

    [Fact]
    public void Every_scene_the_game_names_or_leaves_a_level_for_is_registered()
    {
        using var estado = new EstadoDePrueba();
        _ = new HeadlessHost();
        Scenes.Clear();
        Escenas.Registrar();
        Assert.Equal(Escenas.Todas.Count, Scenes.Names.Count); // one line, one scene
        foreach (var nombre in Constantes(typeof(Escenas))) Assert.True(Scenes.Exists(nombre), nombre);
        for (int mundo = 1; mundo <= EscenaTablero.CatalogoDeNiveles.Mundos.Count; mundo++)
        {
            Assert.True(Scenes.Exists(Escenas.Niveles(mundo)));
            for (int nivel = 1; nivel <= Valores.NumeroDeNiveles; nivel++)
                Assert.True(Scenes.Exists(Controlador.EscenaDeSalida(nivel, mundo)));
        }
    }

    /// <summary>Calls and settings that take a name, with the name written as text.</summary>
    private static readonly Regex NombreEscrito = new(
        @"\b(Play|Stop|Sonando|Reproducir|ReproducirSonido|AddState|HasState|SetTrigger|FindWithTag|FindAllWithTag|Load)\(\s*""" +
        @"|\b(Tag|Layer|DefaultState)\s*=\s*""");

    [Fact]
    public void The_games_code_writes_no_sound_scene_tag_layer_or_state_name_as_text()
    {
        // Climbs from the test binaries to the folder with the solution file; above the root
        // Parent is null and the assertion fails.
        var raiz = new DirectoryInfo(AppContext.BaseDirectory);
        while (raiz is not null && !File.Exists(Path.Combine(raiz.FullName, "Tarvolin.slnx"))) raiz = raiz.Parent;
        Assert.NotNull(raiz);
        var juego = Path.Combine(raiz.FullName, "src", "Tarvolin.Game");
        var hallados = new List<string>();
        foreach (var archivo in Directory.EnumerateFiles(juego, "*.cs", SearchOption.AllDirectories))
        {
            if (archivo.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || archivo.EndsWith("Nombres.cs", StringComparison.Ordinal)) continue;
            var lineas = File.ReadAllLines(archivo);
            for (int i = 0; i < lineas.Length; i++)
            {
                var l = lineas[i].TrimStart();
                if (l.StartsWith("//", StringComparison.Ordinal)) continue;
                // A quote must follow the parenthesis: Play("x") matches, Play(Nombres.Sonido.X)
                // does not. Hits are collected so one run reports them all.
                if (NombreEscrito.IsMatch(l)) hallados.Add(Path.GetRelativePath(juego, archivo) + ":" + (i + 1) + ": " + l);
            }
        }
        Assert.True(hallados.Count == 0, "names written as text:\n" + string.Join("\n", hallados));
    }
}
