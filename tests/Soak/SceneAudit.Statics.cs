/*
 * Watches the game's writable static numbers for NaN and infinity. The field list is built once,
 * when the type is initialised; each Check then reads the current values by reflection and reports
 * the first bad one.
 */
using System.Numerics;
using System.Reflection;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Soak;

// The game's process-wide numbers (hit points, damage, timers, the sun's countdown...) are found once by reflection,
// so a number added to any owner later is watched too.
internal sealed partial class SceneAudit
{
    private static readonly FieldInfo[] ProcessWideFields = FindProcessWideFields();

    private static FieldInfo[] FindProcessWideFields()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in typeof(GameState).Assembly.GetTypes())
        {
            // A static field of an open generic type has no single value, and reading it by
            // reflection throws.
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var t = field.FieldType;
                // Constants and readonly fields are left out, as play does not reassign them. The
                // types listed here must match the cases in ProcessWideNumbers: one added only
                // here would reach the default arm and pass as finite.
                if (!field.IsLiteral && !field.IsInitOnly && (t == typeof(float) || t == typeof(double) || t == typeof(Vector3) || t == typeof(Colour))) fields.Add(field);
            }
        }
        return [.. fields];
    }

    private static string? ProcessWideNumbers()
    {
        foreach (var field in ProcessWideFields)
        {
            bool finite = field.GetValue(null) switch
            {
                float f => float.IsFinite(f),
                double d => double.IsFinite(d),
                Vector3 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z),
                Colour c => float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A),
                _ => true,
            };
            if (!finite) return $"{field.DeclaringType!.Name}.{field.Name} is {field.GetValue(null)}";
        }
        return null;
    }
}
