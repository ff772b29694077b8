/*
 * Plays a piece's animation states on a headless host, one fixed step at a time, and measures what
 * they do to the visual's local transform. Pieza builds the piece and its visual; the stepping
 * tests start a state, call Step, and read scale, position and rotation after it. The last test
 * needs no stepping: it compares the state tables of several animators and the bytes a new one
 * allocates.
 */
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game.Tests;

public class AnimacionesPiezaTests
{
    /// <summary>
    /// The visual is a child of the piece, so its local transform reads as an offset from the
    /// piece: scale one, position zero and rotation zero at rest.
    /// </summary>
    private static (HeadlessHost host, SceneObject visual, Animator animador) Pieza()
    {
        var host = new HeadlessHost();
        var pieza = new SceneObject("Pieza");
        var visual = new SceneObject("Visual");
        visual.SetParent(pieza);
        visual.AddComponent<SpriteRenderer>().Sprite = Arte.Galleta(1);
        var animador = AnimacionesPieza.Agregar(visual);
        Scene.Add(pieza);
        return (host, visual, animador);
    }

    [Theory]
    [InlineData(Nombres.Estado.Aplastado, AnimacionesPieza.DuracionAplastado)]
    [InlineData(Nombres.Estado.Pista, AnimacionesPieza.DuracionPista)]
    [InlineData(Nombres.Estado.Giro, AnimacionesPieza.DuracionGiro)]
    [InlineData(Nombres.Estado.Feliz, AnimacionesPieza.DuracionFeliz)]
    [InlineData(Nombres.Estado.Seleccion, AnimacionesPieza.DuracionSeleccion)]
    public void Each_state_moves_the_visual_and_returns_it_to_rest_in_idle(string estado, float duracion)
    {
        var (host, visual, animador) = Pieza();
        Assert.Equal(Nombres.Estado.Idle, animador.CurrentState);

        animador.SetTrigger(estado);
        var mayorCambio = 0f;
        // Rounds up to whole steps, and the loop stops one short so the state must still be
        // current at every check. With a step of 1/60 s, 0.26 s gives 16 frames, of which 15 are
        // checked.
        var cuadros = (int)MathF.Ceiling(duracion / Time.FixedStep);
        for (var i = 0; i < cuadros - 1; i++)
        {
            host.Step();
            var t = visual.Transform;
            // Rotation is scaled to quarter turns so that a state that only spins also counts as
            // movement: the 0.05 limit is passed by just over 4.5 degrees.
            mayorCambio = MathF.Max(mayorCambio, MathF.Max(
                (t.LocalScale - Vector3.One).Length() + t.LocalPosition.Length(),
                MathF.Abs(t.LocalRotation) / 90f));
            Assert.Equal(estado, animador.CurrentState);
        }
        Assert.True(mayorCambio > 0.05f, $"{estado} barely moves ({mayorCambio})");

        host.Step(3);
        Assert.Equal(Nombres.Estado.Idle, animador.CurrentState);
        Assert.Equal(Vector3.One, visual.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, visual.Transform.LocalPosition);
        // The remainder lets a whole turn count as rest.
        Assert.Equal(0f, visual.Transform.LocalRotation % 360f, 3);
    }

    [Fact]
    public void The_landing_squash_flattens_the_piece_on_its_cell_floor()
    {
        var (host, visual, animador) = Pieza();
        animador.Play(Nombres.Estado.Aplastado);
        var masPlano = 1f;
        for (var i = 0; i < 18; i++)
        {
            host.Step();
            var t = visual.Transform;
            // The floor check below ties position to height: at a Y scale of 0.8 the bottom edge
            // lies 0.336 under the centre, so the visual must sink by 0.084 to keep it at -0.42.
            masPlano = MathF.Min(masPlano, t.LocalScale.Y);
            // The bottom of the cookie stays where it rests while the piece flattens.
            if (t.LocalScale.Y < 1)
                Assert.Equal(-0.42f, t.LocalPosition.Y - 0.42f * t.LocalScale.Y, 3);
            if (t.LocalScale.Y < 1) Assert.True(t.LocalScale.X > 1, "a squashed piece also widens");
        }
        // Also catches a squash that never happens: the checks in the loop would all be skipped,
        // and masPlano would stay at 1, outside the range.
        Assert.InRange(masPlano, 0.7f, 0.9f);
    }

    [Fact]
    public void Pieces_share_one_table_of_states_and_a_state_added_to_one_stays_its_own()
    {
        var (_, _, uno) = Pieza();
        // Made before the state is added to uno, while another is made after it, so a leak into
        // existing animators or into later ones would show.
        var otro = AnimacionesPieza.Agregar(new SceneObject("Visual"));
        uno.AddState("Propio", Clips.Pop(0.2f));

        Assert.True(uno.HasState("Propio"));
        Assert.True(uno.HasState(Nombres.Estado.Pista));
        Assert.False(otro.HasState("Propio"));
        Assert.False(AnimacionesPieza.Agregar(new SceneObject("Visual")).HasState("Propio"));
        Assert.True(otro.HasState(Nombres.Estado.Pista));

        // A piece's animator costs no table of its own.
        var antes = GC.GetAllocatedBytesForCurrentThread();
        // The scene object is created inside the measured span, so the 400 bytes have to cover it
        // as well as the animator.
        AnimacionesPieza.Agregar(new SceneObject("Visual"));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - antes < 400);
    }
}
