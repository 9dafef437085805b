using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>Slows its object's animations to a fixed rate, so neighbours swaying to one clip fall out of step.</summary>
public abstract class FixedAnimationSpeed : Behaviour
{
    public Animator? ani;

    protected abstract float Rate { get; }

    public override void OnStart()
    {
        ani = GetComponent<Animator>();
        if (ani != null) ani.Speed = Rate;
    }
}
