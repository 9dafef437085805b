using PaintersCat.Platform;

namespace PaintersCat.Tests.Sakura;

/// <summary>What a bridge's crossing film shows of the people form: the shared rig, walking, facing its way.</summary>
internal static class PeopleFormFilm
{
    public static void AssertWalking(Transform figure)
    {
        Assert.True(figure.GameObject.ActiveInHierarchy);
        Assert.Equal("peopleWalk", figure.GameObject.GetComponent<Animator>()!.CurrentState);
        Assert.True(figure.Find("people")!.GameObject.ActiveInHierarchy);
        Assert.False(figure.Find("rig")!.GameObject.ActiveInHierarchy);
        Assert.True(figure.LocalScale.X > 0f);
    }
}
