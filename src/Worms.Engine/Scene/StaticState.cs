using System.Reflection;

namespace Worms.Engine;

/// <summary>
/// The one list of process-wide mutable state. Every type that keeps static fields which change while the game runs
/// registers how to forget them; <see cref="World.Reset"/> calls every run-state reset, so a new run in the same
/// process (a test, a soak) starts as a fresh process would. Settings the host writes before a run (ad mode, data
/// folder) register as settings: the host resets them before it applies its options. A static that deliberately
/// lives for the whole process carries <see cref="KeepAcrossRunsAttribute"/> instead.
/// </summary>
public static class StaticState
{
    static readonly object Gate = new();
    [KeepAcrossRuns("the registry itself")]
    static readonly List<(Type owner, Action reset)> RunState = new();
    [KeepAcrossRuns("the registry itself")]
    static readonly List<(Type owner, Action reset)> Settings = new();

    /// <summary>Registers the reset of <paramref name="owner"/>'s run state (it covers every mutable static of the type).</summary>
    public static void Register(Type owner, Action reset) => Add(RunState, owner, reset);

    /// <summary>Registers the reset of <paramref name="owner"/>'s settings, which the host sets before a run.</summary>
    public static void RegisterSettings(Type owner, Action reset) => Add(Settings, owner, reset);

    static void Add(List<(Type, Action)> list, Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            list.RemoveAll(e => e.Item1 == owner);
            list.Add((owner, reset));
        }
    }

    [KeepAcrossRuns("the registry itself")]
    static readonly List<(Type owner, string field, string reason)> Kept = new();

    /// <summary>Declares statics of <paramref name="owner"/> that deliberately live for the whole process (caches of built
    /// looks, constant tables, the host's own switches), with the reason. Throws when a named field does not exist, so a
    /// rename cannot leave a stale entry behind.</summary>
    public static void Keep(Type owner, string reason, params string[] fields)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentException.ThrowIfNullOrEmpty(reason);
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var name in fields)
        {
            if (owner.GetField(name, all) == null && owner.GetField("<" + name + ">k__BackingField", all) == null)
                throw new ArgumentException($"{owner.FullName} has no static field {name}");
            lock (Gate)
                if (!Kept.Any(k => k.owner == owner && k.field == name)) Kept.Add((owner, name, reason));
        }
    }

    static bool IsKept(FieldInfo f)
    {
        string name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        lock (Gate) return Kept.Any(k => k.owner == f.DeclaringType && k.field == name);
    }

    /// <summary>Every type whose statics are covered (run state and settings).</summary>
    public static IReadOnlyCollection<Type> Covered
    {
        get
        {
            EngineStatics.EnsureRegistered();
            lock (Gate) return RunState.Select(e => e.owner).Concat(Settings.Select(e => e.owner)).ToHashSet();
        }
    }

    /// <summary>Forgets the run state of every registered type, in the order they registered.</summary>
    public static void ResetRunState() => Run(RunState);

    /// <summary>Puts every registered setting back to its default.</summary>
    public static void ResetSettings() => Run(Settings);

    static void Run(List<(Type owner, Action reset)> list)
    {
        EngineStatics.EnsureRegistered();
        (Type owner, Action reset)[] copy;
        lock (Gate) copy = list.ToArray();
        foreach (var (_, reset) in copy) reset();
    }

    /// <summary>
    /// The static fields of <paramref name="assembly"/> that can change while the game runs: every non-constant,
    /// non-readonly field, and every readonly one holding a collection or an array (whose contents can change),
    /// except those marked <see cref="KeepAcrossRunsAttribute"/> and the compiler's own caches.
    /// </summary>
    public static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        EngineStatics.EnsureRegistered();
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerGenerated(type)) continue;
            foreach (var f in type.GetFields(all))
            {
                if (f.IsLiteral) continue;
                if (f.IsDefined(typeof(KeepAcrossRunsAttribute), false) || IsKept(f)) continue;
                if (f.Name.StartsWith('<') && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                if (IsKeptProperty(type, f)) continue;
                if (f.IsInitOnly && !HoldsChangingContents(f.FieldType)) continue;
                yield return f;
            }
        }
    }

    static bool IsKeptProperty(Type type, FieldInfo f)
    {
        if (!f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) return false;
        string name = f.Name[1..f.Name.IndexOf('>')];
        var p = type.GetProperty(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return p != null && p.IsDefined(typeof(KeepAcrossRunsAttribute), false);
    }

    static bool IsCompilerGenerated(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.Name.StartsWith('<') || x.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    static bool HoldsChangingContents(Type t)
    {
        if (t.IsArray) return true;
        if (t == typeof(string) || t.IsValueType) return false;
        // a read-only view cannot be changed through the field
        if (t.IsInterface && (t.Name.StartsWith("IReadOnly", StringComparison.Ordinal) || t.Name.StartsWith("IEnumerable", StringComparison.Ordinal))) return false;
        if (typeof(System.Collections.IEnumerable).IsAssignableFrom(t)) return true;
        return t.Namespace != null && t.Namespace.StartsWith("System.Collections", StringComparison.Ordinal);
    }
}

/// <summary>Marks a static that deliberately lives for the whole process (a cache of built looks, a constant table,
/// a value the host sets every frame), so the reset registry need not cover it. Say why.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class KeepAcrossRunsAttribute : Attribute
{
    public string Reason { get; }
    public KeepAcrossRunsAttribute(string reason) => Reason = reason;
}
