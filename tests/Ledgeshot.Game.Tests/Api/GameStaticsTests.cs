using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Api;

/// <summary>
/// Guards the one reset: every static of the game that code can assign is found by reflection, set to
/// another value, and must come back from <see cref="GameStatics.Reset"/>, unless it says why it survives.
/// </summary>
public class GameStaticsTests
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Assignable statics of the game assembly, auto-property and event backing fields included; the compiler's lambda caches are not state.</summary>
    static List<FieldInfo> WritableStatics() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .ToList();

    static bool IsCompilerMade(Type? type)
    {
        for (; type is not null; type = type.DeclaringType)
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) return true;
        return false;
    }

    static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    [Fact]
    public void Reset_restores_every_writable_static_of_the_game()
    {
        GameStatics.Reset();
        var fields = WritableStatics().Where(f => !f.IsDefined(typeof(SurvivesResetAttribute))).ToList();
        // The search must see the kinds of statics the game has: instance fields, counters, events, private caches.
        Assert.Contains(typeof(GameController).GetField(nameof(GameController.currentTimeScale)), fields);
        Assert.Contains(typeof(SoundManager).GetField(nameof(SoundManager.Instance)), fields);
        Assert.Contains(typeof(ThemeLoader).GetField(nameof(ThemeLoader.OnThemeLoaded), Statics), fields);
        Assert.Contains(fields, f => f.DeclaringType == typeof(Game.Progress.TulvoPlayer) && f.IsPrivate);

        var pristine = fields.ToDictionary(f => f, f => f.GetValue(null));
        var dirty = fields.ToDictionary(f => f, f => Other(f.FieldType, pristine[f]));
        try
        {
            foreach (var f in fields) f.SetValue(null, dirty[f]);
            GameStatics.Reset();
            var kept = fields.Where(f => !Restored(f, f.GetValue(null), pristine[f], dirty[f])).Select(Name).ToList();
            Assert.True(kept.Count == 0, "GameStatics.Reset leaves these as they were set: " + string.Join(", ", kept));
        }
        finally
        {
            foreach (var f in fields) f.SetValue(null, pristine[f]);
        }
    }

    [Fact]
    public void A_static_that_survives_a_reset_says_why_and_does_survive_it()
    {
        var survivors = WritableStatics().Where(f => f.IsDefined(typeof(SurvivesResetAttribute))).ToList();
        foreach (var f in survivors)
        {
            Assert.False(string.IsNullOrWhiteSpace(f.GetCustomAttribute<SurvivesResetAttribute>()!.Reason), Name(f));
            var before = f.GetValue(null);
            var other = Other(f.FieldType, before);
            try
            {
                f.SetValue(null, other);
                GameStatics.Reset();
                Assert.Equal(other, f.GetValue(null));
            }
            finally { f.SetValue(null, before); }
        }
    }

    static bool Restored(FieldInfo f, object? now, object? pristine, object? dirty)
    {
        if (pristine is null) return now is null;
        if (Equals(now, pristine)) return true;
        // A reset may make a fresh object where the start had one; it must not keep the one that was set.
        return !f.FieldType.IsValueType && now is not null && !ReferenceEquals(now, dirty);
    }

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="current"/>.</summary>
    static object? Other(Type type, object? current)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return current is null ? Other(inner, Activator.CreateInstance(inner)) : null;
        if (type == typeof(bool)) return !(bool)current!;
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(current) + 1);
        if (type == typeof(int)) return (int)current! + 7;
        if (type == typeof(long)) return (long)current! + 7;
        if (type == typeof(float)) return (float)current! + 7.5f;
        if (type == typeof(double)) return (double)current! + 7.5;
        if (type == typeof(string)) return current + "~";
        if (type.IsValueType) throw new NotSupportedException($"make a different {type.Name} here to check that it is reset");
        if (current is not null) return null;
        if (typeof(Delegate).IsAssignableFrom(type)) return Handler(type);
        if (type.IsAbstract) throw new NotSupportedException($"make a {type.Name} here to check that it is reset");
        var made = RuntimeHelpers.GetUninitializedObject(type);
        GC.SuppressFinalize(made);
        return made;
    }

    static Delegate Handler(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
