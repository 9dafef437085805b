namespace PaintersCat.Components;

/// <summary>Plays its object's animations at 0.5 of their speed.</summary>
public sealed class Speed5 : FixedAnimationSpeed
{
    protected override float Rate => 0.5f;
}
