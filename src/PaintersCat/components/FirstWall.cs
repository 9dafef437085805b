namespace PaintersCat.Components;

/// <summary>The walls of the opening way, where the cat has no bag yet and stands in its bagless pose.</summary>
public sealed class FirstWall : StartDirectionWall
{
    protected override int StandingCode => 20;
}
