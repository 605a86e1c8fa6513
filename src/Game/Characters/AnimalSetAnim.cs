using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>An animal of the background held in one animation state through its animator's bools.</summary>
public class AnimalSetAnim : Behaviour
{
    public enum AnimalAnims { Idle = 0, Walk = 1, Eat = 2, Attack = 3, Run = 4, Dead = 5 }

    [HideInContent] public Animator? anim;
    public AnimalAnims startAnim;
    public float offset;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (!anim.Exists())
        {
            Log.Error("Animator Missing on " + SceneObject.Name, this);
            Destroy(this);
            return;
        }
        SetAnim(startAnim);
        if (offset != 0f) anim.SetFloat("Offset", offset);
    }

    /// <summary>Only the bool of the new state is set; Idle clears them all.</summary>
    public void SetAnim(AnimalAnims newAnim)
    {
        if (!anim.Exists()) return;
        SetAnimalBools(anim, (int)newAnim);
    }

    internal static void SetAnimalBools(Animator animator, int state)
    {
        for (var k = 1; k <= 5; k++) animator.SetBool(Constants.animalAnimIDs[k], state == k);
    }
}
