/*
 * Throws ArgumentOutOfRangeException for a number outside the accepted range and otherwise does
 * nothing, so setters check first and store after. The compiler fills in the name with the
 * caller's argument expression unless one is passed. NotNegative builds on Finite; the other
 * checks stand alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace EggShelter.Engine.Mathematics;

/// <summary>Argument checks that name the bad value.</summary>
public static class Guard
{
    public static void Finite(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, got {value}.");
        }
    }

    public static void Finite(Vector2 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite, got {value}.");
        }
    }

    public static void Finite(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite, got {value}.");
        }
    }

    public static void NotNegative(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // The name is passed on, or the message would name this method's own parameter. This check
        // comes first because NaN < 0 is false and NaN would pass the comparison below. Zero is
        // accepted.
        Finite(value, name);
        if (value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must not be negative, got {value}.");
        }
    }

    public static void Layer(int layer, [CallerArgumentExpression(nameof(layer))] string? name = null)
    {
        // ColliderRegistry shifts 1 by the layer to get a bit of a 32-bit mask; C# would wrap a
        // shift of 32 round to bit 0.
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"{name} must be a layer from 0 to 31, got {layer}.");
        }
    }
}
