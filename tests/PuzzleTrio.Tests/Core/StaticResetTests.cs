/*
 * Finds the writable static fields by reflection, overwrites them, runs the shared reset and
 * reports each field whose description differs from the baseline. Describe turns values into text,
 * so the baseline survives when a collection is later changed in place. TryChange supplies the
 * differing values, and a type it cannot handle fails the test instead of being skipped. The
 * baseline has to be taken after a first reset, which the GameHost constructor performs.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PuzzleTrio.Tests.Core;

/// <summary>
/// Every mutable static of the game comes back from the reset the test host runs (<see cref="GameStatics.Reset"/>):
/// the test changes each one, resets, and compares with the values right after a reset. A new static that the reset forgets fails here.
/// Read-only statics hold constants and caches of content and are left out.
/// </summary>
public class StaticResetTests
{
    /// <summary>
    /// Open generic types are skipped because their statics have no value without type arguments.
    /// The ordinal sort keeps the failure lists in a stable order.
    /// </summary>
    private static List<FieldInfo> MutableStatics() =>
        typeof(Config).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsCompilerGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(f => f.DeclaringType!.FullName + "." + f.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Looks outward through the declaring types, because a type nested in a generated one need not
    /// carry the attribute itself. A '&lt;' cannot occur in a type name written in C#, so it marks
    /// a generated one.
    /// </summary>
    private static bool IsCompilerGenerated(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute)) || x.Name.Contains('<')) return true;
        return false;
    }

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    /// <summary>A comparable picture of a value: contents for collections, identity for other objects.</summary>
    private static string Describe(object? v) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        Delegate d => "delegate:" + string.Join(",", d.GetInvocationList().Select(x => x.Method.Name)),
        IEnumerable e => "[" + string.Join(",", e.Cast<object?>().Select(x => x?.ToString() ?? "null")) + "]",
        _ when v.GetType().IsValueType => v.GetType().Name + ":" + v,
        _ => v.GetType().Name + "#" + RuntimeHelpers.GetHashCode(v),
    };

    /// <summary>A value of the field's type that differs from <paramref name="v"/>, or null when the test cannot make one.</summary>
    private static bool TryChange(Type type, object? v, out object? changed)
    {
        // Null is the starting answer, so the later branches that return true without assigning
        // mean "change it to null".
        changed = null;
        if (type == typeof(bool)) { changed = !(bool)v!; return true; }
        // Adding 7 gives a different int even when it wraps, and unchecked keeps a value near the
        // limit from throwing.
        if (type == typeof(int)) { changed = unchecked((int)v! + 7); return true; }
        if (type == typeof(long)) { changed = (long)v! + 7; return true; }
        if (type == typeof(float)) { changed = (float)v! + 1.5f; return true; }
        if (type == typeof(double)) { changed = (double)v! + 1.5; return true; }
        // Concatenation treats null as empty, so a null string becomes "changed".
        if (type == typeof(string)) { changed = (string?)v + "changed"; return true; }
        if (type.IsEnum)
        {
            // An enum whose declared values all equal the current one yields null and counts as
            // unchangeable.
            changed = Enum.GetValues(type).Cast<object>().FirstOrDefault(x => !x.Equals(v));
            return changed != null;
        }
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
        {
            // A filled nullable is changed to null. An empty one gets the changed default of its
            // inner type, so a null int? becomes 7.
            if (v != null) return true;
            return TryChange(nullable, Activator.CreateInstance(nullable), out changed);
        }
        // Other structs have no general way to get a different value, so such a field needs a
        // branch of its own above.
        if (type.IsValueType) return false;
        if (v != null) return true;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Compiles a delegate of the exact type that ignores its arguments and returns the
            // default, so no branch per signature is needed.
            changed = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            return true;
        }
        if (type.IsAbstract || type.IsInterface) return false;
        // Runs no constructor, so it works without a parameterless one and has no side effects.
        // The object only has to be non-null.
        changed = RuntimeHelpers.GetUninitializedObject(type);
        return true;
    }

    [Fact]
    public void The_reset_restores_every_mutable_static_of_the_game()
    {
        using var game = new GameHost();
        var fields = MutableStatics();
        // Guards the reflection filter: with an empty field list all the later checks would pass.
        Assert.Contains(fields, f => f.Name == nameof(Config.currCoin));
        // Objects that are not collections, strings or delegates are described by identity, so a
        // reset that puts a new instance in such a field is reported as a difference.
        var before = fields.ToDictionary(f => f, f => Describe(f.GetValue(null)));

        var unchangeable = new List<string>();
        foreach (var f in fields)
        {
            if (TryChange(f.FieldType, f.GetValue(null), out var changed)) f.SetValue(null, changed);
            else unchangeable.Add(Name(f));
        }
        Assert.True(unchangeable.Count == 0, "teach this test to change: " + string.Join(", ", unchangeable));
        // Proves that the writes took hold, for example "Int32:0" against "Int32:7". Otherwise the
        // final comparison would pass without the reset doing anything.
        Assert.All(fields.Where(f => f.FieldType == typeof(int)), f => Assert.NotEqual(before[f], Describe(f.GetValue(null))));

        GameHost.ResetShared();

        var forgotten = fields.Where(f => before[f] != Describe(f.GetValue(null)))
            .Select(f => $"{Name(f)} is {Describe(f.GetValue(null))}, was {before[f]}").ToList();
        Assert.True(forgotten.Count == 0, "the reset forgets:\n" + string.Join("\n", forgotten));
    }
}
