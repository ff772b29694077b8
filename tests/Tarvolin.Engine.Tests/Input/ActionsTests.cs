/*
 * Checks how raw keys and pad buttons become game actions, which device counts as last used, and
 * when the pointer counts as changed. Pulsadas presses the keys, runs one frame and returns the
 * actions a probe saw inside it, since presses last for that frame only. Taking an action uses up
 * its keys for the other actions in the same frame. The device test sets real host input against a
 * replay applied in Runtime.BeforeFrame and a bot set as pointer source, neither of which may
 * change the answer.
 */
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class ActionsTests
{
    // What a frame's actions are, read inside the frame as the game reads them.
    private static List<InputAction> Pulsadas(HeadlessHost host, Key[] keys, Action? inFrame = null)
    {
        var seen = new List<InputAction>();
        var probe = Probe.Place(setup: p => p.Frame = _ =>
        {
            // Runs before the actions are read, so whatever the callback takes is already missing
            // from the result.
            inFrame?.Invoke();
            // Enum values come in numeric order, so expected lists with two actions must follow
            // that order and not the order of the keys.
            foreach (var a in Enum.GetValues<InputAction>())
                if (Actions.Pressed(a)) seen.Add(a);
        });
        foreach (var k in keys) host.PressKey(k);
        host.Step();
        // Removes the reader so that a second call on the same host does not leave the earlier
        // probe recording and running its callback again.
        Scene.Remove(probe.SceneObject);
        return seen;
    }

    [Theory]
    [InlineData(new[] { Key.Space }, new[] { InputAction.Select })]
    [InlineData(new[] { Key.PadA }, new[] { InputAction.Select })]
    [InlineData(new[] { Key.W }, new[] { InputAction.Up })]
    [InlineData(new[] { Key.PadLeft }, new[] { InputAction.Left })]
    [InlineData(new[] { Key.Enter }, new[] { InputAction.Confirm })]
    [InlineData(new[] { Key.Escape }, new[] { InputAction.Pause })]
    [InlineData(new[] { Key.PadStart }, new[] { InputAction.Pause })]
    [InlineData(new[] { Key.Backspace }, new[] { InputAction.Back })]
    [InlineData(new[] { Key.PadB }, new[] { InputAction.Back })]
    [InlineData(new[] { Key.Digit3 }, new[] { InputAction.Booster3 })]
    [InlineData(new[] { Key.PadRightTrigger }, new[] { InputAction.Booster3 })]
    // The shoulders are the boosters on the board and the pages on a map.
    [InlineData(new[] { Key.PadLeftShoulder }, new[] { InputAction.Booster1, InputAction.PreviousPage })]
    [InlineData(new[] { Key.PageDown }, new[] { InputAction.NextPage })]
    [InlineData(new[] { Key.Tab }, new[] { InputAction.NextFocus })]
    // Shift+Tab goes back and only back.
    [InlineData(new[] { Key.Shift, Key.Tab }, new[] { InputAction.PreviousFocus })]
    [InlineData(new[] { Key.PadY }, new[] { InputAction.Speed })]
    [InlineData(new[] { Key.G }, new InputAction[0])]
    public void Keys_and_pad_buttons_mean_their_actions_through_the_one_table(Key[] keys, InputAction[] expected)
    {
        var host = new HeadlessHost();
        Assert.Equal(expected, Pulsadas(host, keys));
        // Nothing stays pressed into the next frame.
        Assert.Empty(Pulsadas(host, []));
    }

    [Fact]
    public void Taking_an_action_takes_its_keys_so_another_action_of_the_same_key_is_gone_this_frame()
    {
        var host = new HeadlessHost();
        // The starting values are the opposite of what is expected, so the assertions fail if the
        // callback never runs.
        bool taken = false, takenAgain = true, notPressed = true;
        var left = Pulsadas(host, [Key.PadLeftShoulder, Key.Enter], () =>
        {
            notPressed = Actions.Take(InputAction.Back);
            // The left shoulder means both Booster1 and PreviousPage, so taking the booster
            // removes the page action as well. Enter is a different key, which is why Confirm
            // remains.
            taken = Actions.Take(InputAction.Booster1);
            takenAgain = Actions.Take(InputAction.Booster1);
        });
        Assert.False(notPressed);
        Assert.True(taken);
        Assert.False(takenAgain);
        Assert.Equal([InputAction.Confirm], left);
    }

    [Fact]
    public void The_last_device_follows_the_person_at_the_machine_not_a_bot_nor_a_replay()
    {
        var host = new HeadlessHost();
        // The keyboard is the answer before any input has arrived.
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        host.PressKey(Key.PadA);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        // A still pointer says nothing; a pointer that moves or presses does.
        host.Step(3);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        host.PointerMove(new Vector2(40, 40));
        host.Step();
        Assert.Equal(InputDevice.Pointer, Input.LastDevice);
        host.PressKey(Key.Left);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);

        // A replay's recorded pad presses replace the frame's input after the host reported its own.
        Runtime.BeforeFrame = () => Input.Apply(new InputFrame(new Vector2(300, 300), true, [Key.PadA], [Key.PadA], ""), false);
        host.Step(2);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Runtime.BeforeFrame = null;

        var bot = new Bot();
        // The bot moves on every frame and presses on every second one, activity that would count
        // as pointer use if it came from the host.
        host.PointerSource = bot;
        host.Step(3);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
    }

    /// <summary>
    /// Shifts by 10 units per call and is down when the count is even; it never finishes, so it
    /// stays in control for the rest of the test.
    /// </summary>
    private sealed class Bot : IPointerSource
    {
        private int n;
        public void Decide() => n++;
        public Vector2 Position => new(n * 10, n * 10);
        public bool Down => n % 2 == 0;
        public bool Finished => false;
    }

    [Fact]
    public void The_pointer_reads_as_changed_only_in_a_frame_it_moved_was_pressed_or_released()
    {
        var host = new HeadlessHost();
        var changed = new List<bool>();
        Probe.Place(setup: p => p.Frame = _ => changed.Add(Input.PointerChanged));
        host.PointerMove(new Vector2(50, 60));
        host.Step(2);
        // Pressed where the pointer already is, so only the press can make this frame read as
        // changed. The frame after each event has no new change and reads false, even while the
        // button is held.
        host.PointerDown(new Vector2(50, 60));
        host.Step(2);
        host.PointerUp();
        host.Step(2);
        Assert.Equal([true, false, true, false, true, false], changed);
    }
}
