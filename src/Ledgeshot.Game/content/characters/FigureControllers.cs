using System.Runtime.CompilerServices;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// Animation controllers of the figures. The player's: Idle (the default), Jump, Jump2, Jump3, Jump4, each jump
/// fired by the trigger of its name and returning to Idle when it ends, and "Idle" back from anywhere. An enemy's
/// or hostage's is made from the clip names the data asset lists, in that order (clip 0 is the starting pose):
/// "Shoot" plays a shooting clip and returns to clip 0, "Appear" plays the appear clip and holds its last frame
/// (for an enemy holding a hostage, the hold).
/// </summary>
public static class FigureControllers
{
    static readonly string[] JumpTriggers = { "Jump", "Jump2", "Jump3", "Jump4" };

    /// <summary>The starting clip of the sets whose enemy holds a hostage; their appear clip ends in the hold.</summary>
    const string HoldingClip = "HoldHostageIdle";

    // One controller per data-asset record and body kind: controllers and clips are shared assets.
    static readonly ConditionalWeakTable<AnimationControllerData, Dictionary<FigureKind, AnimatorController>> Made = new();

    public static AnimatorController Player()
    {
        var controller = new AnimatorController("Player");
        var idle = controller.AddState("Idle", FigureClips.PlayerIdle());
        for (int i = 0; i < JumpTriggers.Length; i++)
        {
            var jump = controller.AddState(JumpTriggers[i], FigureClips.PlayerJump(i + 1));
            controller.AddTransition(null, JumpTriggers[i], jump, 0.1f);
            controller.AddExitTransition(jump, idle, 0.25f);
        }
        controller.AddTransition(null, "Idle", idle, 0.2f);
        return controller;
    }

    /// <summary>The controller a data-asset record names, made for <paramref name="kind"/>'s proportions once and then shared.</summary>
    public static AnimatorController For(AnimationControllerData data, FigureKind kind)
    {
        var byKind = Made.GetOrCreateValue(data);
        lock (byKind)
        {
            if (!byKind.TryGetValue(kind, out var controller))
                byKind[kind] = controller = FromClipNames(data.name, data.clips, FigureProportions.For(kind));
            return controller;
        }
    }

    /// <summary>A controller named <paramref name="name"/> with the clips <paramref name="clipNames"/>; unknown names are logged and left out.</summary>
    public static AnimatorController FromClipNames(string name, IReadOnlyList<string> clipNames, FigureProportions proportions)
    {
        var controller = new AnimatorController(name);
        AnimatorState? first = null;
        bool holdsHostage = clipNames.Count > 0 && clipNames[0] == HoldingClip;
        foreach (var clipName in clipNames)
        {
            var clip = holdsHostage && clipName == "Appear" ? FigureClips.HoldingAppear(proportions) : FigureClips.Named(clipName, proportions);
            if (clip is null)
            {
                Log.Warning($"animation controller {name}: no clip named {clipName}");
                continue;
            }
            var state = controller.AddState(clipName, clip);
            first ??= state;
            if (clipName.EndsWith("Shoot", StringComparison.Ordinal))
            {
                controller.AddTransition(null, "Shoot", state, 0.05f);
                controller.AddExitTransition(state, first, 0.2f);
            }
            else if (clipName == "Appear") controller.AddTransition(null, "Appear", state, 0.05f);
            else if (clipName == "Stand") controller.AddTransition(null, "Stand", state, 0.1f);
        }
        if (first is not null) controller.AddTransition(null, "Idle", first, 0.2f);
        return controller;
    }
}
