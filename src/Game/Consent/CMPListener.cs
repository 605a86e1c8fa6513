using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Passes the consent string to attribution: 6 s after each consent event, when the player has by then finished the
/// dialog. Without a consent token it removes itself.
/// </summary>
public sealed class CMPListener : Behaviour
{
    public const float SendDelaySeconds = 6f;

    private bool subscribed;

    protected override void Start()
    {
        if (!CMP.HasConsentToken())
        {
            Destroy(this);
            return;
        }
        SceneObject.KeepAcrossLoads(SceneObject);
        CMP.eventHandler += SendConsentEventToAdjust;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) CMP.eventHandler -= SendConsentEventToAdjust;
        subscribed = false;
    }

    private void SendConsentEventToAdjust(int version, TCData record, bool success)
    {
        if (!this.Exists() || !SceneObject.ActiveInHierarchy) return;
        StartRoutine(SendLater(record));
    }

    private static IEnumerator SendLater(TCData record)
    {
        yield return Wait.Seconds(SendDelaySeconds);
        if (record.eventStatus == nameof(EventStatus.useractioncomplete)) VexorSDK.SendConsentEventToAdjust(record.tcString);
    }
}
