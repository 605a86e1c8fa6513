using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A hidden clue that, once scanned, exposes its disguised alien in a puff of smoke and fires its record.</summary>
public class CollectableReveal : Collectable
{
    public SceneObject? poofGO;
    public Character? character;
    public InteractPlayer? triggerWhenRevealed;
    [HideInContent] public bool coroutineStarted;

    public override void Collected()
    {
        base.Collected();
        if (coroutineStarted) return;
        coroutineStarted = true;
        StartRoutine(Expose());
    }

    private IEnumerator Expose()
    {
        if (poofGO.Exists()) poofGO.SetActive(true);
        yield return Wait.Seconds(0.6f);
        if (character.Exists())
        {
            character.SetMeshLayer(false, Constants.layerHide);
            character.SetMeshLayer(true, Constants.layerShow);
            character.isExposedAlien = true;
        }
        GameControl.Interact(triggerWhenRevealed);
    }
}
