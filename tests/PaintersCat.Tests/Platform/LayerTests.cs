using System.Reflection;
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;
using PaintersCat.State;

namespace PaintersCat.Tests.Platform;

/// <summary>
/// The layers as the compiled assemblies see them: the compiler records only the assemblies whose types are used,
/// so a MonoGame type named in the game, or a game type named in the platform, shows here.
/// </summary>
public class LayerTests
{
    private static readonly string[] Backend = ["MonoGame.Framework", "SkiaSharp", "Svg.Skia", "Svg.Custom", "Svg.Model", "FontStashSharp", "FontStashSharp.MonoGame"];

    private static string[] ReferencesOf(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name!).ToArray();

    [Fact]
    public void The_platform_uses_nothing_but_the_framework()
    {
        var others = ReferencesOf(typeof(Engine).Assembly)
            .Where(n => !(n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft.", StringComparison.Ordinal) || n is "netstandard" or "mscorlib"));
        Assert.Empty(others);
    }

    [Fact]
    public void The_backend_knows_the_platform_but_not_the_game()
    {
        var refs = ReferencesOf(typeof(DesktopGame).Assembly);
        Assert.Contains("PaintersCat.Platform", refs);
        Assert.DoesNotContain("PaintersCat", refs);
    }

    [Fact]
    public void The_game_names_no_type_of_the_drawing_and_sound_libraries()
    {
        var refs = ReferencesOf(typeof(GameManager).Assembly);
        Assert.Empty(refs.Intersect(Backend));
    }
}
