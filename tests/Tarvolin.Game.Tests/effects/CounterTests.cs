/*
 * Runs the counter routines for text and slider on a headless host and checks the values they show
 * frame by frame. Contador puts a Text and its counter on one scene object; Contar starts the
 * routine and steps the host, and the tests compare the recorded strings with frame counts at 60
 * frames a second. The state object is created before the host and disposed after each test.
 */
using System.Collections;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class CounterTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    public void Dispose() => estado.Dispose();

    private (AdicionProgresiva contador, Text txt) Contador()
    {
        var o = new SceneObject("Puntos");
        var txt = o.AddComponent<Text>();
        var contador = o.AddComponent<AdicionProgresiva>();
        Scene.Add(o);
        return (contador, txt);
    }

    /// <summary>Starts the count inside a frame and records the text after every frame until it ends.</summary>
    private List<string> Contar(Component duenio, IEnumerator rutina, Func<string> leer)
    {
        host.Step();
        var r = duenio.StartRoutine(rutina);
        var vistos = new List<string> { leer() };
        // The cap turns a routine that never ends into a failed assertion instead of a hanging
        // test.
        while (!r.IsDone && vistos.Count < 10_000)
        {
            host.Step();
            vistos.Add(leer());
        }
        return vistos;
    }

    [Fact]
    public void Counting_up_shows_rising_whole_numbers_ends_exactly_and_takes_a_frame_more_per_change()
    {
        var (contador, txt) = Contador();

        var vistos = Contar(contador, contador.Agregar(0, 1500, 2f), () => txt.Value);

        var numeros = vistos.Select(int.Parse).ToList();
        Assert.Equal("13", vistos[0]); // the first step ran inside the call: 0 shown, then 12.5 taken
        Assert.Equal("1500", vistos[^1]);
        Assert.Equal(numeros.Order(), numeros);
        // 12.5 a frame: every step shows a new number and holds two frames, so about twice the duration.
        Assert.InRange(vistos.Count - 1, 239, 244);
    }

    [Fact]
    public void Counting_down_takes_just_the_duration()
    {
        var (contador, txt) = Contador();

        var vistos = Contar(contador, contador.Agregar(10, 0, 2f), () => txt.Value);

        Assert.Equal("0", vistos[^1]);
        Assert.InRange(vistos.Count - 1, 120, 122);
    }

    /// <summary>
    /// A zero duration leaves just the final text to check: 2.5 shows 2, 3.5 shows 4 and 0.5 shows
    /// 0, so midpoints round to even, not up.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, "2")]
    [InlineData(0f, 3.5f, "4")]
    [InlineData(0.5f, 0.5f, "0")]
    public void Halves_go_to_the_even_neighbour(float desde, float hasta, string final)
    {
        var (contador, txt) = Contador();
        var vistos = Contar(contador, contador.Agregar(desde, hasta, 0f), () => txt.Value);
        Assert.Equal(final, vistos[^1]);
    }

    [Fact]
    public void Counters_run_on_game_time()
    {
        var (contador, txt) = Contador();
        Time.Scale = 0;
        host.Step();
        var r = contador.StartRoutine(contador.Agregar(0, 100, 1f));
        // These 120 frames would be two seconds, twice the count's duration, if the scale were not
        // zero.
        host.Step(120);
        Assert.False(r.IsDone);
        Assert.Equal("0", txt.Value);
    }

    [Fact]
    public void The_slider_counter_moves_the_value_in_whole_steps()
    {
        var o = new SceneObject("Barra");
        var sldr = o.AddComponent(new Slider { Max = 100 });
        var contador = o.AddComponent<AdicionProgesiva_Slider>();
        Scene.Add(o);

        var vistos = Contar(contador, contador.Agregar(0, 40, 0.5f), () => sldr.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.All(vistos, v => Assert.Equal(MathF.Round(float.Parse(v)), float.Parse(v)));
        Assert.Equal("40", vistos[^1]);
    }
}
