using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Tests.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Characters;

/// <summary>
/// The dragon is drawn in pieces that only overlap a little: a piece that rises or falls against its neighbour by
/// more than a quarter unit from where the rig joins them opens a gap in the body, or leaves a leg hanging below it.
/// </summary>
public class DragonJointTests
{
    private const float Slack = 0.25f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Neighbouring_pieces_stay_joined_through_the_whole_loop(int position)
    {
        var w = new World(SourceContent.Root);
        var dragon = w.Engine.Instantiate(w.Engine.Scenes.Template("Dragon"), Vector3.Zero);
        var joints = new[] { ("rig/back", "rig/middle"), ("rig/middle", "rig/front"), ("rig/back", "rig/legBack"), ("rig/front", "rig/legFront") };
        var drawn = joints.Select(j => Rise(dragon, j)).ToArray();
        dragon.GetComponent<Animator>()!.SetInteger("position", position);
        w.Step(60);
        var apart = new List<string>();
        for (var frame = 0; frame < 150; frame++)
        {
            w.Step();
            for (var i = 0; i < joints.Length; i++)
                if (MathF.Abs(Rise(dragon, joints[i]) - drawn[i]) > Slack) apart.Add($"{joints[i]} at frame {frame}");
        }
        Assert.True(apart.Count == 0, string.Join("\n", apart.Distinct().Take(8)));
    }

    private static float Rise(GameObject dragon, (string, string) joint) =>
        dragon.Transform.Find(joint.Item1)!.LocalPosition.Y - dragon.Transform.Find(joint.Item2)!.LocalPosition.Y;
}
