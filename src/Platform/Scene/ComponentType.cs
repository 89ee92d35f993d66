using System.Collections.Concurrent;
using System.Reflection;

namespace UrbanSiege.Platform.Scene;

/// <summary>What the frame needs to know about a component class, worked out once per class: its run
/// order, which per-frame hooks it overrides (so the frame calls only those), and its routines by name.</summary>
internal sealed class ComponentType
{
    private static readonly ConcurrentDictionary<Type, ComponentType> Known = new();

    private readonly ConcurrentDictionary<string, Action<Script>?> _routines = new(StringComparer.Ordinal);

    // Made once: a method group handed to the lookup would be a new delegate at every delayed call.
    private readonly Func<string, Action<Script>?> _findRoutine;

    private ComponentType(Type type)
    {
        ClrType = type;
        _findRoutine = FindRoutine;
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFirstFrame = Overrides(type, nameof(Script.OnFirstFrame));
        HasFrame = Overrides(type, nameof(Script.OnFrame));
        HasFixedStep = Overrides(type, nameof(Script.OnFixedStep));
        HasAfterFrame = Overrides(type, nameof(Script.OnAfterFrame));
    }

    public Type ClrType { get; }

    public int RunOrder { get; }

    public bool HasFirstFrame { get; }

    public bool HasFrame { get; }

    public bool HasFixedStep { get; }

    public bool HasAfterFrame { get; }

    public static ComponentType Of(Type type) => Known.GetOrAdd(type, t => new ComponentType(t));

    /// <summary>The parameterless method of this class (or a base class) with that name, any visibility,
    /// as a delegate; null when there is none.</summary>
    public Action<Script>? Routine(string name) => _routines.GetOrAdd(name, _findRoutine);

    private Action<Script>? FindRoutine(string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = ClrType; t is not null && typeof(Script).IsAssignableFrom(t); t = t.BaseType)
        {
            var method = t.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition);
            if (method is not null)
                return (Action<Script>)typeof(ComponentType).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(t).Invoke(null, [method])!;
        }
        return null;
    }

    // An open delegate over the declaring class, wrapped to take any script: no reflection per call.
    private static Action<Script> Bind<T>(MethodInfo method) where T : Script
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return s => call((T)s);
        }
        // Routines that return a value (a sequence, a flag) are still called by name; the value is dropped.
        return s => method.Invoke(s, null);
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Script) && method.DeclaringType != typeof(Component);
    }
}
