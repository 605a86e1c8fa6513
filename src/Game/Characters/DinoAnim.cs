using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A dinosaur held in one animation state through its animator's bools, as the animals are.</summary>
public class DinoAnim : Behaviour
{
    public enum Anim { Idle = 0, Walking = 1, Eating = 2, Attacking = 3, Running = 4, Dead = 5 }

    public Anim startAnim;
    public Animator? animator;

    protected override void Start()
    {
        if (!animator.Exists()) animator = GetComponent<Animator>();
        if (!animator.Exists())
        {
            Log.Error("Animator is missing on " + SceneObject.Name, this);
            return;
        }
        SetAnim(startAnim);
    }

    public void SetAnim(Anim newAnim)
    {
        if (!animator.Exists()) return;
        AnimalSetAnim.SetAnimalBools(animator, (int)newAnim);
    }
}
