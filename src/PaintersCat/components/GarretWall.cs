namespace PaintersCat.Components;

/// <summary>The garret's walls: the cat stands with its bag once it has found it (the HUD's bag button shows), else without.</summary>
public sealed class GarretWall : StartDirectionWall
{
    protected override int StandingCode => ui is { CatCarriesBag: true } ? 0 : 20;
}
