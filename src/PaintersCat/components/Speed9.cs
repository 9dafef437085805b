namespace PaintersCat.Components;

/// <summary>Plays its object's animations at 0.9 of their speed.</summary>
public sealed class Speed9 : FixedAnimationSpeed
{
    protected override float Rate => 0.9f;
}
