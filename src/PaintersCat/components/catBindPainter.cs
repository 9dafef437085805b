using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// The cat that trails the painter. A press on something the painter goes to (a pick-up, a title, an apply
/// spot) sends the cat after him a second later, if he has moved by then. Once the painter has been to the
/// water or to the soil, the cat keeps going to that spot.
/// </summary>
public sealed class catBindPainter : Behaviour
{
    /// <summary>Where the cat heads for the water ("applyWater") and for the planting spot ("soil").</summary>
    public const float WaterX = 0f, SakuraX = 35f;
    /// <summary>The cat does not set off for a target nearer than this.</summary>
    public const float MinWalk = 4f;

    public Vector2 endPointPersonage;
    public float speed = 8f;
    public bool boolWalking;
    public bool boolCanWalk;
    public string? endPointName;
    public Animator? catAnimator;
    public float yCat;
    public float xScaleCat, yScaleCat;
    public GameObject? go_persPainter;
    public Transform? painterTransform;
    public float xPainter;
    public Vector3 mousePos;
    public Vector2 mousePos2D;
    public Collider2D[] hits = [];
    public Collider2D? hit;

    private const string Position = "position";

    public override void OnStart()
    {
        catAnimator = GetComponent<Animator>();
        catAnimator?.SetInteger(Position, 19);
        yCat = Transform.Position.Y;
        xScaleCat = Transform.LocalScale.X;
        yScaleCat = Transform.LocalScale.Y;
        go_persPainter = Engine.FindWithTag("painter");
        painterTransform = go_persPainter?.Transform;
        xPainter = PainterX;
    }

    private float PainterX => painterTransform?.Position.X ?? 0f;

    public override void OnFrame()
    {
        if (Input.PrimaryDown) CheckPositionPainter();
        if (boolWalking) PersonageMoving();
    }

    /// <summary>Looks at what the press hit and, if the painter is to go somewhere, checks on him a second later.</summary>
    public void CheckPositionPainter()
    {
        mousePos = Engine.ScreenToWorld(Input.PointerPosition);
        mousePos2D = new Vector2(mousePos.X, mousePos.Y);
        hits = Engine.RaycastAll(mousePos2D).ToArray();
        boolCanWalk = false;
        foreach (var h in hits)
        {
            hit = h;
            var tag = h.GameObject.Tag;
            if (tag is "item" or "title") boolCanWalk = true;
            else if (tag == "itemApply")
            {
                boolCanWalk = true;
                if (h.GameObject.Name == "applyWater") endPointName = "water";
                else if (h.GameObject.Name == "soil") endPointName = "sakura";
            }
        }
        if (!boolCanWalk) return;
        var x = endPointName switch
        {
            "water" => WaterX,
            "sakura" => SakuraX,
            _ => mousePos.X,
        };
        endPointPersonage = new Vector2(x, yCat);
        StartRoutine(TimerCheckPositionPainter());
    }

    public IEnumerator<Wait> TimerCheckPositionPainter()
    {
        yield return Wait.GameSeconds(1f);
        if (PainterX != xPainter) PersonageStartMoving();
    }

    /// <summary>Turns to the target and sets off, unless it is already close.</summary>
    public void PersonageStartMoving()
    {
        Face();
        if (Vector3.Distance(new Vector3(endPointPersonage, 0f), Transform.Position) < MinWalk) return;
        catAnimator?.SetInteger(Position, 21);
        boolWalking = true;
    }

    public void PersonageMoving()
    {
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (here != endPointPersonage)
        {
            Face();
            Transform.Position = new Vector3(UserInterface.MoveTowards(here, endPointPersonage, speed * Clock.DeltaTime), 0f);
            return;
        }
        xPainter = PainterX;
        catAnimator?.SetInteger(Position, 20);
        boolWalking = false;
    }

    private void Face()
    {
        var towardLeft = endPointPersonage.X < Transform.Position.X;
        Transform.LocalScale = new Vector3(towardLeft ? xScaleCat : -xScaleCat, yScaleCat, Transform.LocalScale.Z);
    }
}
