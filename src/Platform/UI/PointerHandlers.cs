using System.Collections.Concurrent;
using System.Reflection;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>Which components take which pointer events, and handing the events to them. A script takes
/// the events whose hooks its class overrides; a button takes all three.</summary>
internal static class PointerHandlers
{
    private static readonly ConcurrentDictionary<(Type, PointerHook), bool> Overridden = new();

    /// <summary>The object itself or its nearest parent with a live component that takes <paramref name="hook"/>.</summary>
    public static SceneObject? Nearest(SceneObject? from, PointerHook hook)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.ActiveInHierarchy && t.Owner.Components.Any(c => Takes(c, hook)))
                return t.Owner;
        }
        return null;
    }

    public static void Deliver(SceneObject? target, PointerHook hook, PointerEvent e)
    {
        if (target is null)
            return;
        // A handler may add or remove components; the ones there when the event came are asked.
        foreach (var c in target.Components.ToArray())
        {
            if (!Takes(c, hook))
                continue;
            if (c is Button button)
                button.Receive(hook);
            else
                Call((Script)c, hook, e);
        }
    }

    private static bool Takes(Component c, PointerHook hook) =>
        c.IsActiveAndEnabled && (c is Button || (c is Script s && !s.Removed && Overrides(s.GetType(), hook)));

    private static void Call(Script s, PointerHook hook, PointerEvent e)
    {
        try
        {
            switch (hook)
            {
                case PointerHook.Down:
                    s.OnPointerDown(e);
                    break;
                case PointerHook.Up:
                    s.OnPointerUp(e);
                    break;
                case PointerHook.Click:
                    s.OnPointerClick(e);
                    break;
            }
        }
        catch (Exception ex)
        {
            DebugLog.Error($"{HookName(hook)} of {s.GetType().Name} on '{s.Owner.Path}' failed: {ex}");
        }
    }

    private static bool Overrides(Type type, PointerHook hook) => Overridden.GetOrAdd((type, hook), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var method = key.Item1.GetMethod(HookName(key.Item2), flags, [typeof(PointerEvent)]);
        return method is not null && method.DeclaringType != typeof(Script);
    });

    private static string HookName(PointerHook hook) => hook switch
    {
        PointerHook.Down => nameof(Script.OnPointerDown),
        PointerHook.Up => nameof(Script.OnPointerUp),
        _ => nameof(Script.OnPointerClick),
    };
}
