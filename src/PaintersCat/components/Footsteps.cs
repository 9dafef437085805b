using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// The steps of a walking character: its walk animation calls <see cref="Footstep"/> at each footfall, and the
/// step is heard where the character is. The scene gives the sound of its ground (wood, grass, a path).
/// </summary>
public sealed class Footsteps : Behaviour
{
    public AudioSource? audio_step;

    /// <summary>
    /// The height the character is drawn at when near; drawn smaller, far off, its steps are softer in
    /// proportion. 0: always at the source's volume.
    /// </summary>
    public float nearScale;

    /// <summary>The source's volume as the scene's start-up set it, taken at the first step.</summary>
    private float fullVolume = -1f;

    /// <summary>Called by the walk animation as a foot comes down.</summary>
    public void Footstep()
    {
        if (audio_step == null) return;
        if (nearScale > 0f)
        {
            if (fullVolume < 0f) fullVolume = audio_step.Volume;
            audio_step.Volume = fullVolume * Math.Clamp(MathF.Abs(Transform.LocalScale.Y) / nearScale, 0f, 1f);
        }
        audio_step.Play();
    }
}
