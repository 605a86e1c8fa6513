using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Builds the pool of miss risers (the "Miss" text that rises where a shot missed). <see cref="pool"/> names the
/// pool each recycled effect goes back to.
/// </summary>
public class Pools : Behaviour
{
    // The pool names are part of the game's vocabulary and are addressed as Pools.pool everywhere.
#pragma warning disable CS8981, IDE1006
    public enum pool
#pragma warning restore CS8981, IDE1006
    {
        missRiser = 0,
        fireImpact = 1,
        grenadeImpact = 2,
        bulletImpact = 3,
        fireImpactRift = 4,
        grenadeImpactRift = 5,
        boomerPoof = 6,
        modernGrenade = 7,
    }

    public const int DefaultCapacity = 4;
    public const int MaxKept = 16;

    public ScoreRiser? missRiserPrefab;

    /// <summary>Absent until a pools component has woken with a template.</summary>
    public static ObjectPool<ScoreRiser>? missRiserPool;

    protected override void Awake()
    {
        if (!missRiserPrefab.Exists())
        {
            Log.Error("missRiserPrefab missing", this);
            return;
        }
        var template = missRiserPrefab;
        missRiserPool = new ObjectPool<ScoreRiser>(
            () => CreateRiser(template),
            riser => riser.SceneObject.SetActive(true),
            riser => riser.SceneObject.SetActive(false),
            riser => Destroy(riser.SceneObject),
            DefaultCapacity,
            MaxKept);
    }

    /// <summary>A copy under the UI controller; kept in the main scene so unloading a level never takes it away.</summary>
    private static ScoreRiser CreateRiser(ScoreRiser template)
    {
        var parent = UIControl.inst.Exists() ? UIControl.inst.Transform : null;
        var riser = Instantiate(template, parent);
        if (GameControl.levelManager.Exists() && riser.Transform.Parent == null)
        {
            var scenes = World.Current.Scenes;
            var main = scenes.GetSceneByBuildIndex(LevelManager.MainSceneIndex);
            if (main != null) scenes.MoveObjectToScene(riser.SceneObject, main);
        }
        riser.onRiseEnded = ReturnRiser;
        return riser;
    }

    /// <summary>A finished riser goes back to the pool, or is destroyed when there is no pool.</summary>
    private static void ReturnRiser(ScoreRiser riser)
    {
        if (missRiserPool != null) missRiserPool.Release(riser);
        else Destroy(riser.SceneObject);
    }

    /// <summary>Statics back to a fresh run.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        missRiserPool = null;
    }
}
