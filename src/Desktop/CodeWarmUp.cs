using System.Reflection;
using System.Runtime.CompilerServices;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Desktop;

/// <summary>
/// Compiles the game's code on a low-priority thread while the player is still in the menu. Otherwise
/// every path the game takes for the first time (the first rifleman, the first level, the first shop
/// visit) is compiled in the frame that needs it, and a scene switch that costs 10 ms warm costs 80 ms
/// cold. Methods the thread cannot prepare (open generics, abstract and extern ones) are left to be
/// compiled when first called, as without it.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The game, the engine layer, this executable and the physics library under the engine.</summary>
    public static void StartForGame()
    {
        var platform = typeof(GameWorld).Assembly;
        var physics = platform.GetReferencedAssemblies().Where(a => a.Name == "Jitter2").Select(Assembly.Load);
        Start([typeof(Game.GameScenes).Assembly, platform, typeof(CodeWarmUp).Assembly, .. physics]);
    }

    public static void Start(Assembly[] assemblies)
    {
        var thread = new Thread(() => Prepare(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    // Nothing here may end the game: whatever goes wrong is left to be compiled on first call, with one line.
    private static void Prepare(Assembly[] assemblies)
    {
        try
        {
            PrepareAll(assemblies);
        }
        catch (Exception e)
        {
            DebugLog.Warning($"warm-up stopped early ({e.GetType().Name}: {e.Message}); the rest compiles when first used");
        }
    }

    private static void PrepareAll(Assembly[] assemblies)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var prepared = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                        || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                        continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        prepared++;
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
                    {
                        // Left to be compiled on first call.
                    }
                }
            }
        }
        DebugLog.Info($"warm-up: {string.Join(", ", assemblies.Select(a => a.GetName().Name))}: {prepared} methods compiled ahead in {clock.Elapsed.TotalMilliseconds:F0} ms");
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
