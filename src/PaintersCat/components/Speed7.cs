namespace PaintersCat.Components;

/// <summary>Plays its object's animations at 0.7 of their speed.</summary>
public sealed class Speed7 : FixedAnimationSpeed
{
    protected override float Rate => 0.7f;
}
