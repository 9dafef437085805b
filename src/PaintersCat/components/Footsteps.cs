using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// The steps of a walking character: its walk animation calls <see cref="Footstep"/> at each footfall, and the
/// step is heard where the character is. The scene gives the sound of its ground (wood, grass, a path).
/// </summary>
public sealed class Footsteps : Behaviour
{
    public AudioSource? audio_step;

    /// <summary>Called by the walk animation as a foot comes down.</summary>
    public void Footstep() => audio_step?.Play();
}
