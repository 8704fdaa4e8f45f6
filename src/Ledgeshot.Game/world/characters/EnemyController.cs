using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.World;

/// <summary>
/// An enemy of a stage, possibly holding a hostage. The builder dresses it (<see cref="ApplySkin"/>) and gives it
/// its animation set (<see cref="ApplyAnim"/>); alive, it is animated over a frozen ragdoll with trigger colliders;
/// a bullet, a deadly prop or an explosion turns it into a free ragdoll and reports the death to the session.
/// </summary>
public sealed partial class EnemyController : Component
{
    public const string AppearTrigger = "Appear";
    public const string ShootTrigger = "Shoot";
    public const string TargetChildName = "Target";

    /// <summary>Not read.</summary>
    public bool mustBeEliminated;

    /// <summary>Shoots at the hostage it threatens instead of at the player.</summary>
    public bool isHostageKiller;

    /// <summary>The data asset for looks and animation sets; the session's when the template leaves it unset.</summary>
    public GameDatabase? enemyDb;

    /// <summary>Alternative bodies shown one at a time by <see cref="SetType"/>; the builder does not use them.</summary>
    public GameObject[] typeObjects = [];
    public EnemySkinType activeSkin;
    public EnemyAnimType activeAnim;
    public GunController? gun;

    /// <summary>The hostage bodies of the three hostage-holding animation sets, in their order.</summary>
    public GameObject[] hostages = [];
    public GameObject? activeHostage;
    public int activeIndex;
    Animator? animator;
    public List<RagdollPart> ragdollParts = new();

    /// <summary>A copy of the body posed at the end of the chosen clip; never shown by the game.</summary>
    public GameObject? ghost;
    public bool isAlive = true;
    public AnimationClip? simulatingClip;

    /// <summary>Its animation set has an appear clip, so it pops out when its stage's jump starts.</summary>
    public bool hasAppearAnimation;

    /// <summary>A fired bullet is already certain to kill this enemy; set only by the bullet's aim check.</summary>
    public bool willDefinitelyDie;

    /// <summary>The root of the ragdoll's bodies.</summary>
    public GameObject? rig;

    /// <summary>Raised once, when the enemy dies, before the session hears of it.</summary>
    public event Action<EnemyController>? OnKilled;

    /// <summary>The world position of the direct child named "Target"; the enemy's own position without one.</summary>
    public Vector3 targetPosition
    {
        get
        {
            for (int i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i).Name == TargetChildName) return Transform.GetChild(i).Position;
            return Transform.Position;
        }
    }

    protected override void Awake() => enemyDb ??= GameController.instance?.db;

    protected override void Start()
    {
        gun = GetComponentInChildren<GunController>();
        CollectRagdoll();
        DisableRagdoll();
        isAlive = true;
        if (ghost.Exists()) ghost!.SetActive(false);
        GetAnimator();
    }

    public Animator? GetAnimator() => animator ??= GetComponent<Animator>();

    public void ApplySkin()
    {
        var skin = Database()?.GetSkinDataByType(activeSkin);
        if (skin is null)
        {
            Log.Warning($"EnemyController on {Name}: no look {activeSkin} in the data asset; the template's look stays");
            return;
        }
        skin.ApplyToGo(GameObject);
    }

    public void ApplyAnim()
    {
        var set = Database()?.GetAnimDataByType(activeAnim);
        var anim = GetAnimator();
        if (set?.controller is not { clips.Count: > 0 } data || anim is null)
        {
            Log.Warning($"EnemyController on {Name}: no animation set {activeAnim} to install; the template's animation stays");
            return;
        }
        var controller = FigureControllers.For(data, FigureKind.Enemy);
        var clips = controller.AnimationClips;
        if (clips.Count == 0) return;
        anim.RuntimeAnimatorController = controller;
        // Binds the skeleton at its rest pose, then shows clip 0 at its start before any frame runs.
        anim.Play(controller.DefaultState!.Name, 0f);
        hasAppearAnimation = clips.Count >= 3;
        simulatingClip = hasAppearAnimation ? clips[2] : clips[0];
        SimulateGhost(simulatingClip, simulatingClip.Length);
        ShowHostage();
    }

    void ShowHostage()
    {
        for (int i = 0; i < hostages.Length; i++)
            if (hostages[i].Exists()) hostages[i].SetActive(false);
        int index = activeAnim switch
        {
            EnemyAnimType.EnemyAnimWithHostage1 => 0,
            EnemyAnimType.EnemyAnimWithHostage2 => 1,
            EnemyAnimType.EnemyAnimWithHostage3 => 2,
            _ => -1,
        };
        if (index < 0) return;
        if (index >= hostages.Length || !hostages[index].Exists())
        {
            Log.Warning($"EnemyController on {Name}: no hostage body {index + 1} for {activeAnim}");
            return;
        }
        hostages[index].SetActive(true);
        activeHostage = hostages[index];
    }

    public void Appear() => GetAnimator()?.SetTrigger(AppearTrigger);

    /// <summary>Plays the shooting animation; the session fires the bullet at <paramref name="target"/>.</summary>
    public void Shoot(Vector3 target) => GetAnimator()?.SetTrigger(ShootTrigger);

    public void SetType(EnemyType type)
    {
        activeIndex = (int)type;
        RefreshObject();
    }

    public void RefreshObject()
    {
        for (int i = 0; i < typeObjects.Length; i++)
            if (typeObjects[i].Exists()) typeObjects[i].SetActive(false);
        if (activeIndex >= 0 && activeIndex < typeObjects.Length && typeObjects[activeIndex].Exists()) typeObjects[activeIndex].SetActive(true);
    }

    /// <summary>Poses the ghost as <paramref name="clip"/> stands at <paramref name="time"/> seconds.</summary>
    public void SimulateGhost(AnimationClip? clip, float time)
    {
        if (clip is null || !ghost.Exists()) return;
        clip.SampleAnimation(ghost!, time, GetAnimator()?.Avatar);
    }

    GameDatabase? Database() => enemyDb ??= GameController.instance?.db;
}
