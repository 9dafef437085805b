namespace PaintersCat.Components;

/// <summary>Plays its object's animations at 0.8 of their speed.</summary>
public sealed class Speed8 : FixedAnimationSpeed
{
    protected override float Rate => 0.8f;
}
