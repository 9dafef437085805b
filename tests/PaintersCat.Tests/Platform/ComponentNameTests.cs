/*
 * Checks that ComponentTypes refuses an assembly whose component shares a name with a known one,
 * using the SpriteRenderer of a separate clash assembly loaded from the test folder.
 */
using System.Reflection;
using PaintersCat.Platform;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Tests.Platform;

public class ComponentNameTests
{
    [Fact]
    public void Two_component_classes_of_one_name_are_a_load_error_naming_both_and_change_nothing()
    {
        Assert.Same(typeof(SpriteRenderer), ComponentTypes.Find("SpriteRenderer"));
        var fixture = Assembly.LoadFrom(Path.Combine(AppContext.BaseDirectory, "PaintersCat.Tests.Clash.dll"));

        var e = Assert.Throws<SceneLoadException>(() => ComponentTypes.AddAssembly(fixture));
        Assert.Contains("PaintersCat.Platform.SpriteRenderer", e.Message);
        Assert.Contains("PaintersCat.Tests.Clash.SpriteRenderer", e.Message);
        // The second attempt must fail as well: a refused assembly may not be remembered as
        // already added, and the name must still lead to the first class.
        Assert.Throws<SceneLoadException>(() => ComponentTypes.AddAssembly(fixture));
        Assert.Same(typeof(SpriteRenderer), ComponentTypes.Find("SpriteRenderer"));
    }
}
