using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>
/// The player's character on its ledge: the male body <see cref="robin"/> or the female <see cref="aisha"/>,
/// dressed in the worn skin, holding the chosen gun, animated over a frozen ragdoll until a lost stage's
/// bullet knocks it down.
/// </summary>
public sealed partial class PlayerController : Component
{
    public static readonly string[] JumpTriggers = { "Jump", "Jump2", "Jump3", "Jump4" };
    public const string IdleTrigger = "Idle";

    public Animator? animator;

    /// <summary>The data asset with the player skins; the session's when the template leaves it unset.</summary>
    public GameDatabase? skinDb;
    public GameObject? robin;
    public GameObject? aisha;
    public Avatar? robinAvatar, aishaAvatar;
    public PlayerSkinType activeSkin;
    public SkinData? activeSkinData;

    /// <summary>Index of the held gun among the guns of the shown model.</summary>
    public int activeGun;

    /// <summary>The jump to play: 0 … 3, or −1 for a random one.</summary>
    public int animIndex = -1;
    public List<RagdollPart> ragdollParts = new();

    /// <summary>The part turned towards a point by <see cref="MakeHandLookAt"/>.</summary>
    public GameObject? hand;

    /// <summary>The held gun; its fire location is where the player's bullets start.</summary>
    public GunController? gun;
    public List<GunController> guns = new();

    /// <summary>Pose-preview copies of the character for level authoring; hidden when first enabled.</summary>
    public GameObject[] ghosts = [];
    public GameObject? ghost2, ghost3, ghost4;

    /// <summary>The yaw in degrees when first enabled; the session turns the character by 90° per stage from it.</summary>
    public float initYRot;
    public Vector3 initPos;
    public Quaternion initRot = Quaternion.Identity;
    public bool editPositionWhenSkinApplied;

    /// <summary>Extra turn of the hand in world axes after aiming it.</summary>
    public Vector3 handRotationAddition;

    /// <summary>The animation's playback speed.</summary>
    public float animSpeed
    {
        get => animator.Exists() ? animator!.Speed : 1f;
        set { if (animator.Exists()) animator!.Speed = value; }
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        skinDb ??= GameController.instance?.db;
        gun = GetComponentInChildren<GunController>();
        InitRagdoll();
    }

    protected override void Start()
    {
        for (int i = 0; i < ghosts.Length; i++)
            if (ghosts[i].Exists()) ghosts[i].SetActive(false);
        initYRot = Transform.EulerAngles.Y;
        initPos = Transform.Position;
        initRot = Transform.Rotation;
        editPositionWhenSkinApplied = true;
    }

    /// <summary>Plays jump <see cref="animIndex"/>, or a random one of the four.</summary>
    public void Jump()
    {
        int index = animIndex == -1 ? GameRandom.Range(0, JumpTriggers.Length) : animIndex;
        if (index < 0 || index >= JumpTriggers.Length)
        {
            Log.Warning($"PlayerController: no jump {animIndex}; the character stays in its pose");
            return;
        }
        animator?.SetTrigger(JumpTriggers[index]);
    }

    public void PlayIdleAnim() => animator?.SetTrigger(IdleTrigger);

    /// <summary>Turns <see cref="hand"/> to look at <paramref name="pos"/>, then by <see cref="handRotationAddition"/> in world axes.</summary>
    public void MakeHandLookAt(Vector3 pos)
    {
        if (!hand.Exists()) return;
        hand!.Transform.LookAt(pos);
        hand.Transform.Rotate(handRotationAddition, Space.World);
    }

    public void EnableEditPositionWhenSkinApplied() => editPositionWhenSkinApplied = true;

    /// <summary>Poses every object of <see cref="ghosts"/> as <paramref name="clip"/> stands at <paramref name="time"/>.</summary>
    public void SimulateGhost(AnimationClip clip, float time)
    {
        for (int i = 0; i < ghosts.Length; i++) Pose(ghosts[i], clip, time);
    }

    public void SimulateGhost2(AnimationClip clip, float time) => Pose(ghost2, clip, time);

    public void SimulateGhost3(AnimationClip clip, float time) => Pose(ghost3, clip, time);

    public void SimulateGhost4(AnimationClip clip, float time) => Pose(ghost4, clip, time);

    // Ghosts carry the bones under their own names, so the clip finds them without an avatar.
    static void Pose(GameObject? ghost, AnimationClip? clip, float time)
    {
        if (clip is not null && ghost.Exists()) clip.SampleAnimation(ghost!, time);
    }
}
