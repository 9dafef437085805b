namespace PaintersCat.Components;

/// <summary>Plays its object's animations at 0.6 of their speed.</summary>
public sealed class Speed6 : FixedAnimationSpeed
{
    protected override float Rate => 0.6f;
}
