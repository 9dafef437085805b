namespace PaintersCat.Platform.Animation;

/// <summary>What a track of keys changes on its target object.</summary>
public enum AnimatedProperty { X, Y, Z, ScaleX, ScaleY, Rotation, Alpha, Sprite, Active }

/// <summary>One key: a time in the clip and a number (or a sprite name for sprite tracks).</summary>
public sealed record AnimationKey(float Time, float Value, string? Text);

/// <summary>The keys that animate one property of one object under the animator (path "" is the animator's own object).</summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationKey[] Keys, bool Step);

/// <summary>A method called by name on the animator's object when playback passes a time of the clip.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument);

public sealed record AnimationClip(string Name, float Length, bool Loop, AnimationTrack[] Tracks, AnimationEvent[] Events);

/// <summary>
/// A state plays a clip. It is entered when every parameter of <see cref="When"/> has the given value, or as
/// the <see cref="Next"/> of a state whose clip has ended.
/// </summary>
public sealed record AnimationState(string Name, AnimationClip Clip, IReadOnlyDictionary<string, int> When, string? Next, float Speed)
{
    /// <summary><see cref="When"/> as an array, which the animator tests every frame without allocating.</summary>
    public KeyValuePair<string, int>[] Conditions { get; } = [.. When];
}

public sealed record AnimatorController(
    string Name,
    IReadOnlyDictionary<string, int> Parameters,
    AnimationState[] States,
    string DefaultState)
{
    public AnimationState? Find(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }
}
