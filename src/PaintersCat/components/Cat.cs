using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// An idle cat that now and then strikes a pose from one of two sequences, but never while a pose is still
/// playing. The sequence and the interval are drawn anew at every scene load.
/// </summary>
public sealed class Cat : Behaviour
{
    /// <summary>The first pose comes this many seconds after the scene starts.</summary>
    public const float FirstPoseAfter = 4f;

    public Animator? animatorCat;
    public int intPosition;
    public int indexCount;
    public float secMin = 8f;
    public float secMax = 14f;
    public List<int> list = new();
    public List<int> list1 = [33, 31, 33, 32, 33, 33, 31, 33];
    public List<int> list2 = [32, 33, 32, 33, 33, 31, 33, 33];

    private const string Position = "position";

    public override void OnStart()
    {
        animatorCat = GetComponent<Animator>();
        list = Engine.Random.Range(1, 3) == 1 ? list1 : list2;
        var every = GameRandom.RoundHalfEven(Engine.Random.Range(secMin, secMax));
        InvokeRepeating(nameof(CatVariousPositionByTimer), FirstPoseAfter, every);
    }

    public void CatVariousPositionByTimer()
    {
        if (animatorCat == null || animatorCat.GetInteger(Position) != 0 || list.Count == 0) return;
        if (indexCount >= list.Count) indexCount = 0;
        intPosition = list[indexCount];
        animatorCat.SetInteger(Position, intPosition);
        indexCount += 1;
    }

    /// <summary>Called by a pose animation that plays its pose once more.</summary>
    public void CatDo()
    {
        animatorCat?.SetInteger(Position, intPosition);
        indexCount += 1;
    }

    /// <summary>Called by a pose animation when it is over.</summary>
    public void CatToDefault()
    {
        animatorCat?.SetInteger(Position, 0);
        intPosition = 0;
    }
}
