using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// A figure seen only with the cat's eyes that, once set walking, goes along its own line to the x of an end
/// point and stands there. It moves only while the cat's eyes are open, so the player sees every step of it.
/// </summary>
public abstract class EyeViewWalk : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_mushroom;
    public GameObject? go_mushroomEndPoint;
    public Animator? animatorMushroom;
    public int intWalk;
    public float step;
    public float speed = 12f;
    public Vector3 pos;
    public Vector3 pos_mushroom;
    public Vector3 endPoint;

    public override void OnStart()
    {
        animatorMushroom = go_mushroom?.GetComponent<Animator>();
        if (go_mushroomEndPoint != null) pos = go_mushroomEndPoint.Transform.Position;
        if (go_mushroom == null) return;
        pos_mushroom = go_mushroom.Transform.Position;
        endPoint = new Vector3(pos.X, pos_mushroom.Y, pos_mushroom.Z);
    }

    /// <summary>Sets the figure walking.</summary>
    protected void StartWalk()
    {
        intWalk = 1;
        animatorMushroom?.SetInteger("position", 1);
    }

    /// <summary>Called each step the figure stands at its end point.</summary>
    protected virtual void OnArrived() { }

    public override void OnFixedStep()
    {
        if (ui?.mode != 1 || intWalk != 1 || go_mushroom == null) return;
        if (go_mushroom.Transform.Position == endPoint)
        {
            animatorMushroom?.SetInteger("position", 0);
            OnArrived();
            return;
        }
        step = speed * Clock.FixedDeltaTime;
        go_mushroom.Transform.Position = Motion.MoveTowards(go_mushroom.Transform.Position, endPoint, step);
    }
}
