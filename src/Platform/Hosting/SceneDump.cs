/*
 * Walks a world in one pass through a Utf8JsonWriter: clocks and active scene first, then the
 * objects with their components, then the preferences. ToJson wraps Write around a memory stream,
 * while Write itself takes a writer the caller owns. For a component, reflection lists the
 * members, CanWrite decides whether a value has a JSON form, and WriteValue gives it one. Those
 * two must agree: a type CanWrite admits needs a matching case in WriteValue. References to
 * objects, transforms and components become path strings, so the walk does not follow them into
 * cycles.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Hosting;

/// <summary>
/// A JSON picture of the world for tests and bug reports: every object of the loaded scene and the
/// survivors, active or not, with its placement and each component's public values, plus the clocks and
/// every stored preference.
/// </summary>
public static class SceneDump
{
    public static string ToJson(GameWorld world)
    {
        using var stream = new MemoryStream();
        // This inner block must end before the stream is read: disposing the writer flushes its
        // buffered text, and without that the string would lack part or all of the JSON.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(world, json);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes one complete JSON object but does not flush, which is left to the owner of the
    /// writer.
    /// </summary>
    public static void Write(GameWorld world, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("frame", GameTime.FrameCount);
        json.WriteNumber("time", GameTime.Now);
        json.WriteNumber("timeScale", GameTime.Scale);
        // With no active scene the index falls back to SurvivorsIndex and the name below is
        // written as null.
        json.WriteNumber("sceneIndex", world.ActiveScene?.BuildIndex ?? SceneInstance.SurvivorsIndex);
        json.WriteString("sceneName", world.ActiveScene?.Name);
        json.WriteStartArray("objects");
        foreach (var o in world.LiveObjects())
            WriteObject(json, o);
        json.WriteEndArray();
        json.WriteStartObject("preferences");
        // Ordinal order does not depend on the store's order or the culture, so equal preferences
        // give equal text in two dumps.
        foreach (var (key, value) in Preferences.Store.All.OrderBy(p => p.Key, StringComparer.Ordinal))
            json.WriteNumber(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject o)
    {
        json.WriteStartObject();
        json.WriteString("path", o.Path);
        json.WriteString("name", o.Name);
        json.WriteString("tag", o.Tag);
        json.WriteNumber("layer", o.Layer);
        json.WriteBoolean("activeSelf", o.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        json.WriteBoolean("survivor", o.Scene.BuildIndex == SceneInstance.SurvivorsIndex);
        json.WritePropertyName("position");
        WriteValue(json, o.Transform.Position);
        json.WritePropertyName("rotation");
        WriteValue(json, o.Transform.Rotation);
        json.WriteStartArray("components");
        foreach (var c in o.Components)
            WriteComponent(json, c);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter json, Component c)
    {
        json.WriteStartObject();
        json.WriteString("type", c.GetType().Name);
        json.WriteBoolean("enabled", c.Enabled);
        // A nested object keeps a component's own member called "type" or "enabled" from clashing
        // with the two names written above.
        json.WriteStartObject("values");
        foreach (var member in DumpedMembers(c.GetType()))
        {
            object? value;
            try
            {
                value = member is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)member).GetValue(c);
            }
            catch (Exception e)
            {
                // Reflection wraps what a getter throws in a TargetInvocationException. Unwrapping
                // it names the real cause, so a failing member shows as, say,
                // "<InvalidOperationException>" and the rest of the dump goes on.
                value = $"<{e.GetBaseException().GetType().Name}>";
            }
            // Decided before the name is written, because a property name with no value after it
            // would break the JSON.
            if (!CanWrite(MemberType(member), value))
                continue;
            json.WritePropertyName(member.Name);
            WriteValue(json, value);
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// Reflection results, kept from the first dump that meets a type. It is a plain dictionary
    /// with no lock, so dumps must not run on two threads at once.
    /// </summary>
    private static readonly Dictionary<Type, MemberInfo[]> MembersByType = [];

    // Public fields and properties the component's own classes declare (not the shared base members).
    private static MemberInfo[] DumpedMembers(Type type)
    {
        if (MembersByType.TryGetValue(type, out var known))
            return known;
        var members = new List<MemberInfo>();
        // Goes from the most derived class upwards. For B : A : Script the order is B's fields,
        // B's properties, A's fields, A's properties. DeclaredOnly stops A's members from being
        // listed again while B is visited.
        for (var t = type; t is not null && t != typeof(Script) && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            members.AddRange(t.GetFields(flags));
            // Indexers are left out because reading one needs arguments.
            members.AddRange(t.GetProperties(flags).Where(p => p.CanRead && p.GetIndexParameters().Length == 0));
        }
        return MembersByType[type] = [.. members];
    }

    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>
    /// A null has no runtime type, so the declared type decides whether it appears as null or is
    /// left out. Otherwise the runtime type decides: a member declared as object is dumped when it
    /// holds an int and omitted when it holds null.
    /// </summary>
    private static bool CanWrite(Type declared, object? value)
    {
        if (value is null)
            return IsSimple(declared) || IsReference(declared) || IsList(declared);
        var type = value.GetType();
        if (IsSimple(type) || IsReference(type))
            return true;
        // Items are checked one level deep, so an int[][] with a non-null row is left out whole,
        // while an empty list passes and is written as [].
        if (value is IList list)
            return list.Cast<object?>().All(item => item is null || IsSimple(item.GetType()) || IsReference(item.GetType()));
        return false;
    }

    private static bool IsList(Type t) => t.IsArray || typeof(IList).IsAssignableFrom(t);

    private static bool IsReference(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    private static bool IsSimple(Type t)
    {
        // Matters for declared types only: a null int? member counts as an int here and is written
        // as null. A boxed value has already lost its Nullable wrapper.
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
            || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case Enum e:
                // Gives the member's name, or the number as text when the value has no name.
                json.WriteStringValue(e.ToString());
                break;
            case float f:
                WriteNumber(json, f);
                break;
            case double d:
                WriteNumber(json, d);
                break;
            case Vector2 v:
                WriteNumbers(json, v.X, v.Y);
                break;
            case Vector3 v:
                WriteNumbers(json, v.X, v.Y, v.Z);
                break;
            case Vector4 v:
                WriteNumbers(json, v.X, v.Y, v.Z, v.W);
                break;
            case Quaternion q:
                WriteNumbers(json, q.X, q.Y, q.Z, q.W);
                break;
            case SceneObject o:
                json.WriteStringValue(o.Path);
                break;
            case Transform t:
                json.WriteStringValue(t.Owner.Path);
                break;
            case Component c:
                // A component without an owner has no path and is written as null.
                json.WriteStringValue(c.Owner is null ? null : c.Owner.Path);
                break;
            case IList list:
                json.WriteStartArray();
                foreach (var item in list)
                    WriteValue(json, item);
                json.WriteEndArray();
                break;
            // Needs its own case, since Convert.ToDecimal throws for a char.
            case char ch:
                json.WriteStringValue(ch.ToString());
                break;
            // A decimal value lands here too. Decimal holds the whole ulong range exactly, where a
            // double would round above 2^53.
            default:
                // The remaining simple values are the integer types.
                json.WriteNumberValue(Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// A vector becomes an array in X, Y, Z, W order; one bad component changes only its own entry,
    /// as in [1,"NaN",0].
    /// </summary>
    private static void WriteNumbers(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        foreach (var v in values)
            WriteNumber(json, v);
        json.WriteEndArray();
    }

    // JSON has no NaN or infinity; write them as strings rather than fail the whole dump.
    private static void WriteNumber(Utf8JsonWriter json, float v)
    {
        if (float.IsFinite(v))
            json.WriteNumberValue(v);
        else
            json.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void WriteNumber(Utf8JsonWriter json, double v)
    {
        if (double.IsFinite(v))
            json.WriteNumberValue(v);
        else
            json.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
