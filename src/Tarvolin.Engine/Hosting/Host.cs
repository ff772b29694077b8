namespace Tarvolin.Engine;

/// <summary>
/// The one frame loop. Every host (the headless one of tests and headless runs, the desktop window)
/// steps the game through <see cref="StepFrame"/>: its own input for the frame, or the
/// <see cref="PointerSource"/>'s pointer while one drives it, then the runtime's frame. Hosts differ only in
/// their clock (the step they pass), where their input comes from and whether they draw.
/// </summary>
public abstract class Host
{
    /// <summary>Drives the pointer instead of the host's own while set and not finished (the bot).</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>One frame of <paramref name="realStep"/> seconds.</summary>
    protected void StepFrame(float realStep)
    {
        var source = PointerSource is { Finished: false } s ? s : null;
        ReadInput(withPointer: source is null);
        // The person at the machine, not a bot nor a replay, decides which glyphs the hints show.
        Input.NoteDevice(pointer: source is null);
        if (source is not null)
        {
            source.Decide();
            Input.SetPointer(source.Position, source.Down);
        }
        Runtime.Frame(realStep);
    }

    /// <summary>Reports this frame's keys and typed text, and the pointer when <paramref name="withPointer"/> is true.</summary>
    protected abstract void ReadInput(bool withPointer);
}
