/*
 * Does the arithmetic behind Tweener: Startup uses AddScaled to turn a relative end into an
 * absolute one, and ApplySegment uses Lerp for each step that has no curve. Both pick a branch by
 * type and use Get and Box to view the generic value as the concrete type and back.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Tweening;

/// <summary>
/// Arithmetic on the tweenable value types (float, Vector2, Vector3, Color); the type tests fold away per type when compiled.
/// </summary>
internal static class TweenValue
{
    /// <summary>
    /// Lists the same types as the branches in Lerp and AddScaled, so a new type has to be added in
    /// all three.
    /// </summary>
    internal static bool Supports<T>() =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Color);

    /// <summary>Unclamped blend that returns <paramref name="a"/> exactly at 0 and <paramref name="b"/> exactly at 1.</summary>
    internal static T Lerp<T>(T a, T b, float t) where T : struct
    {
        // Progress beyond 0..1 extrapolates: from 10 to 20 at t = 1.1, u is -0.1 and the result is
        // 21.
        float u = 1f - t;
        if (typeof(T) == typeof(float)) return Box<T, float>(Get<T, float>(a) * u + Get<T, float>(b) * t);
        if (typeof(T) == typeof(Vector2)) return Box<T, Vector2>(Get<T, Vector2>(a) * u + Get<T, Vector2>(b) * t);
        if (typeof(T) == typeof(Vector3)) return Box<T, Vector3>(Get<T, Vector3>(a) * u + Get<T, Vector3>(b) * t);
        if (typeof(T) == typeof(Color))
        {
            var x = Get<T, Color>(a);
            var y = Get<T, Color>(b);
            return Box<T, Color>(new Color(x.r * u + y.r * t, x.G * u + y.G * t, x.b * u + y.b * t, x.A * u + y.A * t));
        }
        // Other types cannot be blended, so they hold the start and switch to the end once t
        // reaches 1.
        return t < 1f ? a : b;
    }

    /// <summary>a + b * f.</summary>
    internal static T AddScaled<T>(T a, T b, float f) where T : struct
    {
        if (typeof(T) == typeof(float)) return Box<T, float>(Get<T, float>(a) + Get<T, float>(b) * f);
        if (typeof(T) == typeof(Vector2)) return Box<T, Vector2>(Get<T, Vector2>(a) + Get<T, Vector2>(b) * f);
        if (typeof(T) == typeof(Vector3)) return Box<T, Vector3>(Get<T, Vector3>(a) + Get<T, Vector3>(b) * f);
        if (typeof(T) == typeof(Color))
        {
            var x = Get<T, Color>(a);
            var y = Get<T, Color>(b);
            return Box<T, Color>(new Color(x.r + y.r * f, x.G + y.G * f, x.b + y.b * f, x.A + y.A * f));
        }
        return a;
    }

    /// <summary>
    /// Reinterprets the bits without conversion or check; the typeof test before each call
    /// guarantees that both types are the same.
    /// </summary>
    private static TTo Get<TFrom, TTo>(TFrom v) => Unsafe.As<TFrom, TTo>(ref v);
    private static T Box<T, TFrom>(TFrom v) => Unsafe.As<TFrom, T>(ref v);
}
