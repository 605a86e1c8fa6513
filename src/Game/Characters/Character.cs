using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A person of a level's crowd: human, alien in disguise, infected by a head parasite, or the Alien King. It owns the
/// disguise the camera sees and the inside body only the scanner shows, the status machine, the commands sent to the
/// bodies' animators and faces, and six lists of scripted actions, one per situation, with one cursor per status.
/// </summary>
/// <remarks>
/// The reactions to a zap nearby and the hit, death and revive rules complete this class in its other parts; the
/// partial methods below are where the status machine hands over to them.
/// </remarks>
public partial class Character : Behaviour
{
    public enum Status
    {
        Default = 0,
        Cowering = 1,
        Escaping = 2,
        Attacking = 3,
        Recovering = 4,
        BeingShot = 5,
        Dead = 6,
        Action_Gloating = 7,
        Action_Stunned = 8,
    }

    /// <summary>The value sent to the animator integer "AnimInt".</summary>
    public enum Anim
    {
        Idle = 0,
        Movement = 1,
        StandTalk = 2,
        DanceClap = 3,
        Dance0Mirror = 4,
        Electrify = 5,
        Electric_Death = 6,
        Duck = 7,
        DrawGun = 8,
        DanceHandsUp = 9,
        DanceWiggle = 10,
        StandingOvation = 11,
        Go_Away = 12,
        Sit_Nod = 13,
        Carry_Object = 14,
        Stand_Arguing = 15,
        Sit_Meditate = 16,
        Surprise = 17,
        Shoot_Bow = 18,
        Sitting_Back = 19,
        Surprise_Mirror = 20,
        Floating = 21,
        Sit_LessNod = 22,
        Hold_Torch = 23,
        StandAngry = 24,
        Hold_Torch_Mirror = 25,
        Floating_Falling = 26,
        Jab_Cross_Fast = 27,
        Listen_Music = 28,
        Knock_Back = 29,
        Pushing = 30,
        Crouch = 31,
        Kip_Up = 32,
        Get_Up_Stand = 33,
        Get_Up_Fail = 34,
        Sneak = 35,
        Stand_Laugh = 36,
        Shield = 37,
        Stand_Laugh_Still = 38,
        Wave = 39,
        Swing_Rope = 40,
        Die_Knees = 41,
        LookAround = 42,
        SlashIn = 43,
        SlashOut = 44,
        Hang_On = 45,
        Stop = 46,
        Goal_Keep = 47,
        Surf = 48,
        UnSurf = 49,
        Fanning = 50,
        Pull_Up = 51,
        Hold_Up = 52,
        Horse_Lance = 53,
        Rigid_Idle = 54,
        Surf_Mirror = 55,
        UnSurf_Mirror = 56,
        Hold_Up_Mirror = 57,
        Shoot_Out_Idle = 58,
        Sit_Type = 59,
        Push_Button_Stand = 60,
        Rigid_Pose = 61,
        Fast_Bow = 62,
        Boomerang_Bang = 63,
        Boomerang_Bang_Mirror = 64,
        OnFire = 65,
    }

    public delegate void Zapped(Character zappedCharacter);

    public const int StatusCount = 9;

    public float animSpeedMultiplier = 1f;
    public bool forceRunAnimation;

    /// <summary>The section the character belongs to; below 0 it belongs to none and hears no section event.</summary>
    public int characterSection;

    public bool alwaysInvulnerable;
    public int hitpoints = 1;
    public float knockBackSpeed = 1f;
    public SkinManager.InsideType setInsideType;
    public bool escapeAfterFirstAlien;

    /// <summary>The disguise; may be the inside body too (a one-body character).</summary>
    public CharacterBody? myOutside;

    /// <summary>An inside body placed in the scene, used instead of one made from the skins.</summary>
    public CharacterBody? overrideInside;

    /// <summary>A third body that mirrors the animation integer and triggers.</summary>
    public CharacterBody? tutorialBody;

    public Rigidbody? heldObjectRB;
    public AlienKing? alienKingScript;

    /// <summary>The alien is shown in its inside body.</summary>
    public bool isExposedAlien;

    public bool quickDeath;
    public bool stillDeath;

    [HideInContent] public bool isInvulnerable;
    [HideInContent] public float invulnerableTime;

    public Vector3 characterZappedLocalPosition;
    public bool deathInWorldSpace;
    public Vector3 deathRotation;
    public Vector3 deathPosition;
    public bool zapInWorldSpace;
    public Vector3 zapPlayerPosition;

    /// <summary>The aim point relative to the character's origin, turned by its rotation.</summary>
    public Vector3 shootOffset = new(0f, 1.2f, 0f);

    public SceneObject? deathPoof;

    /// <summary>The characters this one watches: a zap of any of them makes it react.</summary>
    public Character?[] reactTo = Array.Empty<Character?>();

    /// <summary>Enemies still to be zapped before a watching human escapes; counted when enabled.</summary>
    [HideInContent] public int enemiesTillEscape;

    public ScriptedAction?[] scriptedNormal = Array.Empty<ScriptedAction?>();
    public ScriptedAction?[] scriptedCower = Array.Empty<ScriptedAction?>();

    /// <summary>Played under Escaping (for the Alien King under Dead after his rant); a scripted action may replace it.</summary>
    public ScriptedAction?[] scriptedEscape = Array.Empty<ScriptedAction?>();

    /// <summary>Played under Escaping instead of the escape list when the zapped character was innocent.</summary>
    public ScriptedAction?[] scriptedFailEscape = Array.Empty<ScriptedAction?>();

    public ScriptedAction?[] scriptedBeingShot = Array.Empty<ScriptedAction?>();
    public ScriptedAction?[] scriptedDeath = Array.Empty<ScriptedAction?>();

    public float runSpeed = 6f;
    public float rotationSpeed = 360f;

    public Anim startAnim = Anim.Idle;
    [HideInContent] public Anim lastAnim = Anim.Idle;

    /// <summary>Shifts the bodies' animation cycles (0 to 1), so neighbours do not move in step.</summary>
    public float animOffset;

    public FaceControl.FacialExpressions startExpression = FaceControl.FacialExpressions.Smiling;
    [HideInContent] public FaceControl.FacialExpressions lastExpression = FaceControl.FacialExpressions.Frowning;

    /// <summary>The next entry to play per status, shared by every list played under that status.</summary>
    [HideInContent] public int[] nextScriptedAction = new int[StatusCount];

    [HideInContent] public Transform? resetParent;
    [HideInContent] public Vector3 resetPosition;
    [HideInContent] public Quaternion resetRotation = Quaternion.Identity;
    [HideInContent] public Anim resetAnim = Anim.Idle;
    [HideInContent] public FaceControl.FacialExpressions resetExpression = FaceControl.FacialExpressions.Frowning;

    public bool doNotRevive;

    [HideInContent] public Anim actionRevivePreviousAnim = Anim.Idle;
    public readonly float actionReviveKnockbackDistance = 3f;
    public readonly float actionReviveKnockbackSpeed = 1f;
    public readonly Vector2 actionReviveKnockbackStun = new(5f, 8f);
    [HideInContent] public SceneObject? actionRevivePreviousWaypoint;

    [HideInContent] public Transform? heldObjectParent;
    [HideInContent] public Vector3 heldObjectLocalPosition;
    [HideInContent] public Quaternion heldObjectLocalRotation = Quaternion.Identity;

    /// <summary>The stun and zap particle holder made in action levels.</summary>
    public ReviveZaps? reviveZapPrefab;

    [HideInContent] public ReviveZaps? reviveZap;

    /// <summary>Set by scripted actions; the section counts as a threat while any of its characters has it.</summary>
    public bool isThreat;

    private CharacterBody? inside;
    private bool hearsRevive;

    /// <summary>Raised with this character when it is zapped.</summary>
    public event Zapped? OnZapped;

    [HideInContent] public Status currentStatus { get; private set; } = Status.Default;

    public Status GetCurrentStatus => currentStatus;

    public SkinManager.InsideType insideType => setInsideType;

    /// <summary>The inside body in use, chosen at start.</summary>
    [HideInContent]
    public CharacterBody? myInside
    {
        get => inside.Exists() ? inside : null;
        set => inside = value;
    }

    /// <summary>Whether a zap may hit the character now.</summary>
    public bool IsZappable => !isInvulnerable && currentStatus is Status.Default or Status.Cowering or Status.Action_Stunned;

    private static bool IsTalkingAnim(Anim a) => a is Anim.StandTalk or Anim.Stand_Arguing or Anim.Stand_Laugh or Anim.Stand_Laugh_Still;

    // ---- start-up and subscriptions ----------------------------------------------------------------------------

    // A copy of a live character is a new listener.
    protected override void Awake() => hearsRevive = false;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        var level = GameControl.CurrentLevel!;

        if (characterSection >= 0 && characterSection < level.currentSectionNo)
        {
            // It belongs to a section already passed.
            Destroy(SceneObject);
            yield break;
        }

        if (level.isActionLevel)
        {
            LevelControl.OnActionFail += OnActionFail;
            if (reviveZapPrefab.Exists())
            {
                reviveZap = Instantiate(reviveZapPrefab, Transform);
                reviveZap.Transform.LocalPosition = shootOffset;
            }
        }

        if (alienKingScript.Exists())
        {
            alienKingScript.myCharacter = this;
            if (characterSection >= 0 && level.sections != null && characterSection < level.sections.Length && level.sections[characterSection] != null)
                level.sections[characterSection].alienKingScript = alienKingScript;
            setInsideType = SkinManager.InsideType.AlienKing;
            if (!overrideInside.Exists()) overrideInside = alienKingScript.GetComponent<CharacterBody>();
        }

        myInside = overrideInside.Exists() ? overrideInside : MakeInsideFromSkins();

        var colliderObjects = new List<SceneObject>();
        var body = myInside;
        if (body != null)
        {
            body.SetCharacter = this;
            if (body.anim.Exists()) body.anim.SetFloat(Constants.animOffsetFloatID, animOffset);
            body.EnableZappableColliders(isExposedAlien);
            body.BodyShadows(isExposedAlien);
            AddZappableObjects(body, colliderObjects);
        }
        var outside = myOutside;
        if (outside.Exists())
        {
            outside.SetCharacter = this;
            outside.EnableZappableColliders(!isExposedAlien);
            outside.BodyShadows(!isExposedAlien);
            AddZappableObjects(outside, colliderObjects);
            if (outside.anim.Exists()) outside.anim.SetFloat(Constants.animOffsetFloatID, animOffset);
        }

        if (characterSection >= 0)
        {
            level.RegisterCharacter(colliderObjects, this, characterSection);
            // A second entry on purpose: the action-fail rules count on hearing each fail twice.
            if (level.isActionLevel) LevelControl.OnActionFail += OnActionFail;
        }

        TakeResetSnapshot();

        if (heldObjectRB.Exists())
        {
            heldObjectRB.UseGravity = false;
            heldObjectRB.IsKinematic = true;
            heldObjectParent = heldObjectRB.Transform.Parent;
            heldObjectLocalPosition = heldObjectRB.Transform.LocalPosition;
            heldObjectLocalRotation = heldObjectRB.Transform.LocalRotation;
        }

        if (!level.applyPortalLayerVisibility) SetDefaultMeshLayers();

        yield return null;
        SetAnim(startAnim, false);
        SetExpression(startExpression);
        ForceRunAnimation(forceRunAnimation);
        if (scriptedNormal is { Length: > 0 }) StartRoutine(RunScriptedActions(scriptedNormal, Status.Default));
    }

    /// <summary>A copy of the skins' inside body for this inside type, placed under the character as the template places it.</summary>
    private CharacterBody? MakeInsideFromSkins()
    {
        if (setInsideType <= SkinManager.InsideType.AlienKing) return null;
        var skins = GameControl.skinManager;
        var template = skins.Exists() ? skins.GetInside(setInsideType) : null;
        if (!template.Exists())
        {
            Log.Warning($"{SceneObject.Name} has no inside body: no {(skins.Exists() ? "skin" : "skin manager")} gives one for {setInsideType}", this);
            return null;
        }
        return Instantiate(template, Transform);
    }

    private static void AddZappableObjects(CharacterBody body, List<SceneObject> into)
    {
        if (body.zappables == null) return;
        foreach (var z in body.zappables)
            if (z.Exists()) into.Add(z.SceneObject);
    }

    protected override void OnEnable()
    {
        // Kept from the first enable until destruction, so a switched-off character still hears the revive that
        // switches it back on; once only, or every re-enable would add a handler that outlives the character.
        if (!hearsRevive)
        {
            LevelControl.OnRevive += OnRevive;
            hearsRevive = true;
        }
        enemiesTillEscape = 0;
        if (reactTo != null)
        {
            foreach (var watched in reactTo)
            {
                if (!watched.Exists()) continue;
                watched.OnZapped += React;
                if (watched.insideType != SkinManager.InsideType.Human) enemiesTillEscape++;
            }
        }
        if (setInsideType == SkinManager.InsideType.Infected_Head)
        {
            // Its own infection is one more enemy, and the parasite's zap is one more zap to hear.
            enemiesTillEscape++;
            OnZapped += React;
        }
    }

    protected override void OnDisable()
    {
        if (reactTo != null)
            foreach (var watched in reactTo)
                if (watched.Exists()) watched.OnZapped -= React;
        if (setInsideType == SkinManager.InsideType.Infected_Head) OnZapped -= React;
        LevelControl.OnActionFail -= OnActionFail;
    }

    protected override void OnDestroy()
    {
        if (hearsRevive) LevelControl.OnRevive -= OnRevive;
        hearsRevive = false;
    }

    /// <summary>Remembers the pose a revive puts back: parent, local placement, animation and face.</summary>
    private void TakeResetSnapshot()
    {
        resetParent = Transform.Parent;
        resetPosition = Transform.LocalPosition;
        resetRotation = Transform.LocalRotation;
        resetAnim = lastAnim;
        resetExpression = lastExpression;
    }

    // ---- status machine ----------------------------------------------------------------------------------------

    public void SetCurrentStatus(Status newStatus)
    {
        if (newStatus == currentStatus) return;
        if (currentStatus == Status.Action_Stunned && reviveZap.Exists() && reviveZap.stunParticles.Exists())
            reviveZap.stunParticles.Stop();
        if (currentStatus == Status.Default) TakeResetSnapshot();

        currentStatus = newStatus;
        var level = GameControl.CurrentLevel;
        var actionLevel = level != null && level.isActionLevel;

        switch (newStatus)
        {
            case Status.Dead:
                isThreat = false;
                doNotRevive = true;
                LevelControl.OnActionFail -= OnActionFail;
                if (scriptedDeath is { Length: > 0 }) StartRoutine(RunScriptedActions(scriptedDeath, Status.Dead));
                if (setInsideType is SkinManager.InsideType.Alien or SkinManager.InsideType.AlienKing && level != null)
                    level.CheckAliensLeft(false);
                break;
            case Status.BeingShot:
                LevelControl.OnActionFail -= OnActionFail;
                if (actionLevel && isExposedAlien && myInside != null) myInside.EnableZappableColliders(false);
                if (scriptedBeingShot is { Length: > 0 }) StartRoutine(RunScriptedActions(scriptedBeingShot, Status.BeingShot));
                break;
            case Status.Default:
                if (actionLevel && isExposedAlien && myInside != null) myInside.EnableZappableColliders(true);
                break;
        }
    }

    /// <summary>
    /// Plays a list under a status, one entry after another. Under any status but Default the list ends (and its
    /// cursor returns to 0) once the character has left that status; the normal list instead waits for Default and
    /// goes on at its cursor.
    /// </summary>
    public IEnumerator RunScriptedActions(ScriptedAction?[]? list, Status status)
    {
        var s = (int)status;
        if (s < 0 || s >= StatusCount) yield break;
        nextScriptedAction[s] = 0;

        // A loop of entries that all end in the frame they start (a normal list closed by a jump back) would spin
        // within one frame: once a whole list's worth of entries has started in a frame, the next waits a frame.
        var frame = -1;
        var startedThisFrame = 0;
        var checkStatus = false;
        while (true)
        {
            if (checkStatus && currentStatus != status)
            {
                if (status != Status.Default)
                {
                    nextScriptedAction[s] = 0;
                    yield break;
                }
                yield return Wait.Until(() => currentStatus == Status.Default);
            }
            checkStatus = false;

            if (list == null) yield break;
            var i = Math.Max(0, nextScriptedAction[s]);
            if (i >= list.Length) yield break;

            if (Time.FrameCount != frame)
            {
                frame = Time.FrameCount;
                startedThisFrame = 0;
            }
            if (startedThisFrame >= list.Length)
            {
                yield return null;
                checkStatus = true;
                continue;
            }
            startedThisFrame++;

            nextScriptedAction[s] = i + 1;
            var entry = list[i];
            if (entry.Exists())
            {
                var run = StartRoutine(entry.RunScriptedAction(this, status));
                if (run != null) yield return run;
            }
            checkStatus = true;
        }
    }

    /// <summary>The entry the list playing under <paramref name="whileStatus"/> plays after its current one.</summary>
    public void SetNextScriptedAction(int nextAction, Status whileStatus)
    {
        var s = (int)whileStatus;
        if (s < 0 || s >= StatusCount) return;
        if (nextAction < 0)
        {
            Log.Warning($"{SceneObject.Name}: next scripted action {nextAction} is not a list index; the list goes on as it was", this);
            return;
        }
        nextScriptedAction[s] = nextAction;
    }

    // ---- animation, face and layers ------------------------------------------------------------------------------

    public void SetAnim(Anim changeAnim, bool keepTalking)
    {
        lastAnim = changeAnim;
        if (!keepTalking)
        {
            if (IsTalkingAnim(changeAnim)) StartStopTalking(true, false);
            else StartStopTalking(false, alienKingScript.Exists());
        }
        foreach (var a in Animators(withTutorial: true)) a.SetInteger(Constants.animAnimIntID, (int)changeAnim);
        if (changeAnim is Anim.Get_Up_Fail or Anim.Duck) SetAnimTrigger(true);
    }

    public void SetAnimTrigger(bool triggerA)
    {
        var id = triggerA ? Constants.animTrigger_AID : Constants.animTrigger_BID;
        foreach (var a in Animators(withTutorial: true)) a.SetTrigger(id);
    }

    public void SetAnimSpeed(float speed)
    {
        foreach (var a in Animators(withTutorial: false)) a.SetFloat(Constants.animSpeedFloatID, animSpeedMultiplier * speed);
    }

    /// <summary>Sets the animator bool "Force Run" of the inside and outside bodies.</summary>
    public void ForceRunAnimation(bool forceRun)
    {
        foreach (var a in Animators(withTutorial: false)) a.SetBool(Constants.animForceRunBoolID, forceRun);
    }

    public void SetExpression(FaceControl.FacialExpressions expression)
    {
        lastExpression = expression;
        if (myOutside.Exists() && myOutside.face.Exists()) myOutside.face.ChangeExpression(expression);
        var body = myInside;
        if (body != null && body.face.Exists()) body.face.ChangeExpression(expression);
    }

    /// <summary>Starts or stops the mouths; without <paramref name="scriptOverride"/> nothing moves while being shot or dead.</summary>
    public void StartStopTalking(bool talk, bool scriptOverride)
    {
        if (!scriptOverride && currentStatus is Status.BeingShot or Status.Dead) return;
        if (myOutside.Exists() && myOutside.face.Exists()) myOutside.face.StartStopTalking(talk);
        var body = myInside;
        if (body != null && body.face.Exists()) body.face.StartStopTalking(talk);
    }

    public void SetMeshLayer(bool insideBody, int layerNo)
    {
        var body = insideBody ? myInside : myOutside;
        if (!body.Exists() || body.meshGOs == null) return;
        foreach (var go in body.meshGOs)
            if (go.Exists()) go.Layer = layerNo;
    }

    /// <summary>
    /// The inside body only for the scanner (or the level camera for an exposed alien), the disguise for the level
    /// camera; a one-body character is seen by both.
    /// </summary>
    public void SetDefaultMeshLayers()
    {
        var oneBody = myInside != null && ReferenceEquals(myInside, myOutside);
        SetMeshLayer(true, isExposedAlien ? Constants.layerOutside : oneBody ? Constants.layerShow : Constants.layerInside);
        SetMeshLayer(false, oneBody ? Constants.layerShow : Constants.layerOutside);
    }

    /// <summary>The present animators of the inside and outside bodies (and of the tutorial body when asked), each once.</summary>
    private IEnumerable<Animator> Animators(bool withTutorial)
    {
        Animator? first = null;
        Animator? second = null;
        var body = myInside;
        if (body != null && body.anim.Exists())
        {
            first = body.anim;
            yield return first;
        }
        if (myOutside.Exists() && myOutside.anim.Exists() && !ReferenceEquals(myOutside.anim, first))
        {
            second = myOutside.anim;
            yield return second;
        }
        if (withTutorial && tutorialBody.Exists() && tutorialBody.anim.Exists()
            && !ReferenceEquals(tutorialBody.anim, first) && !ReferenceEquals(tutorialBody.anim, second))
            yield return tutorialBody.anim;
    }

    // ---- what the zap and revive rules start from ----------------------------------------------------------------

    /// <summary>Tells the watchers that this character is being zapped.</summary>
    public void TriggerReactions() => OnZapped?.Invoke(this);

    /// <summary>Lets go of a carried object: it falls under physics, free of the character.</summary>
    public void DropCarriedObject()
    {
        if (!heldObjectRB.Exists()) return;
        heldObjectRB.UseGravity = true;
        heldObjectRB.IsKinematic = false;
        heldObjectRB.Transform.SetParent(null, true);
    }

    /// <summary>
    /// Removes the character after its poof: a human is only hidden (it stays in the scene, no longer zappable),
    /// anyone else is destroyed. The Alien King cannot be removed.
    /// </summary>
    public IEnumerator HideCharacterWithPoof(bool withPoof)
    {
        if (alienKingScript.Exists())
        {
            Log.Warning("You cannot destroy the Alien King", this);
            yield break;
        }
        if (withPoof && deathPoof.Exists())
        {
            // Off and on again, so a poof that already played starts from its beginning.
            deathPoof.Transform.SetParent(null, true);
            if (deathPoof.ActiveSelf) deathPoof.SetActive(false);
            deathPoof.SetActive(true);
        }
        var waited = 0f;
        while (waited < 0.6f)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        if (!this.Exists()) yield break;
        if (setInsideType == SkinManager.InsideType.Human)
        {
            SetMeshLayer(true, Constants.layerHide);
            SetMeshLayer(false, Constants.layerHide);
            myInside?.EnableZappableColliders(false);
            if (myOutside.Exists()) myOutside.EnableZappableColliders(false);
        }
        else Destroy(SceneObject);
    }

    /// <summary>Handler of a watched character's zap.</summary>
    public void React(Character zappedCharacter) => ReactToZap(zappedCharacter);

    /// <summary>Handler of the level's action-fail event (a lost action level).</summary>
    public void OnActionFail(int section) => ActionFailed(section);

    /// <summary>Handler of the level's revive event (a second chance won).</summary>
    public void OnRevive(int section) => Revived(section);

    /// <summary>A scripted order to attack the player: the level is lost unless it is already over, and the alien closes in.</summary>
    public void AlienAttack() => AttackPlayer();

    partial void ReactToZap(Character zappedCharacter);

    partial void ActionFailed(int section);

    partial void Revived(int section);

    partial void AttackPlayer();
}
