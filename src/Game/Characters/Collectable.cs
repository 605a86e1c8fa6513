using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Something hidden in a section that the player finds by holding the scanner on it for <see cref="collectionTime"/>.
/// It joins its section's registry on the collectable layer when a level is running.
/// </summary>
public class Collectable : Behaviour
{
    public int mySection;
    public float collectionTime;
    [HideInContent] public bool isCollected { get; set; }

    protected override void Start() => StartRoutine(StartRoutineCR());

    protected virtual IEnumerator StartRoutineCR()
    {
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        SceneObject.Layer = Constants.layerCollectable;
        GameControl.CurrentLevel!.RegisterCollectable(SceneObject, this, mySection);
    }

    public virtual void Collected()
    {
        isCollected = true;
        GameControl.CurrentLevel?.RemoveCollectableFromList(this);
    }
}
