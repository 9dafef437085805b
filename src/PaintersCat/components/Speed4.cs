namespace PaintersCat.Components;

/// <summary>Plays its object's animations at 0.4 of their speed.</summary>
public sealed class Speed4 : FixedAnimationSpeed
{
    protected override float Rate => 0.4f;
}
