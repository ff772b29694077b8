/*
 * Holds the playback settings of one sound, with full volume, normal pitch and no loop until
 * something else is set.
 */
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>One authored entry of the sound registry.</summary>
public sealed class Sonidos
{
    public string name = "";
    public AudioClip? clip;
    public MixerGroup AMG = MixerGroup.Sound;
    public float volume = 1f;
    public float pitch = 1f;
    public bool playOnAwake;
    public bool loop;
    public AudioSource? source;
}
