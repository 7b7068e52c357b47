/*
 * Proves that GameStatics.Reset restores the game's mutable static fields without a hand-kept list
 * of them. MutableStatics finds the fields by reflection, the test records their values after one
 * reset, overwrites each with a different value from Sentinel, resets again and reports those that
 * did not return. A new static is therefore covered as soon as it is declared, but one of an
 * unfamiliar value type needs its own case in Sentinel.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using EggShelter.Game.Core;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Tests.Core;

public sealed class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Reset_puts_back_every_mutable_static_of_the_game_found_by_reflection()
    {
        // The list fixes the order, so that index i means the same field in fields and fresh.
        var fields = MutableStatics().ToList();
        // Earlier tests may have left values behind, so the baseline is taken only after a reset.
        GameStatics.Reset();
        var fresh = fields.Select(field => field.GetValue(null)).ToList();

        // All fields are overwritten before the second reset, directly and without passing through
        // property setters.
        for (var i = 0; i < fields.Count; i++)
        {
            fields[i].SetValue(null, Sentinel(fields[i].FieldType, fresh[i]));
        }

        GameStatics.Reset();

        // Equals compares most objects by reference, so a static that Reset fills with a new
        // object each time passes only if its type defines value equality.
        var missed = fields.Where((field, i) => !Equals(field.GetValue(null), fresh[i])).Select(Describe).ToList();
        Assert.True(missed.Count == 0, "GameStatics.Reset leaves these as they were: " + string.Join(", ", missed));
        // An empty search would pass the check above, so two known statics must be among the
        // fields found.
        Assert.Contains(fields, field => field.Name == "uisize");
        Assert.Contains(fields, field => field.DeclaringType == typeof(LevelController) && field.Name == nameof(LevelController.Instance));
    }

    /// <summary>
    /// Every static field of the game's own types that is neither a constant nor read-only, in the
    /// closed form of each generic singleton base the game uses. Read-only statics hold constant data
    /// or caches of it, which a new game may share.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics()
    {
        var assembly = typeof(GameStatics).Assembly;
        // Static fields of an open generic type cannot be read, as each closed form has its own
        // copy. The closed forms are collected from the base types of the game's classes instead.
        var types = assembly.GetTypes().Where(type => !type.IsGenericTypeDefinition).ToList();
        var closedBases = types
            .SelectMany(BaseTypes)
            .Where(type => type.IsGenericType && type.Assembly == assembly)
            .Distinct();
        // Compiler-made types are left out because they cache lambdas in mutable statics. The test
        // looks at the type and not the field, so the backing fields of static auto-properties
        // stay in.
        return types.Concat(closedBases)
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.Name.StartsWith('<'))
            .SelectMany(type => type.GetFields(Statics))
            .Where(field => !field.IsLiteral && !field.IsInitOnly);
    }

    /// <summary>
    /// Walks the whole chain, since a generic base may sit several levels up.
    /// </summary>
    private static IEnumerable<Type> BaseTypes(Type type)
    {
        for (var at = type.BaseType; at is not null; at = at.BaseType)
        {
            yield return at;
        }
    }

    // A value that the fresh value is not, so that a field Reset does not touch is seen.
    private static object? Sentinel(Type type, object? fresh) => fresh switch
    {
        bool flag => !flag,
        int number => unchecked(number + 12345),
        float number => number + 12345f,
        Vector2 vector => vector + new Vector2(123f, 45f),
        not null when !type.IsValueType => null,
        null when type == typeof(object) => new object(),
        null when typeof(Delegate).IsAssignableFrom(type) => NoOp(type),
        null when type.IsInterface => typeof(DispatchProxy).GetMethod(nameof(DispatchProxy.Create), 2, [])!.MakeGenericMethod(type, typeof(Stand)).Invoke(null, null),
        null => RuntimeHelpers.GetUninitializedObject(type),
        _ => throw new InvalidOperationException($"no stand-in value for a static of type {type}: teach this test one"),
    };

    /// <summary>
    /// Builds a delegate with matching parameters and an empty body. That body has type void, so
    /// this fits only delegate types that return nothing.
    /// </summary>
    private static Delegate NoOp(Type delegateType)
    {
        var parameters = delegateType.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Empty(), parameters).Compile();
    }

    private static string Describe(FieldInfo field) => $"{field.DeclaringType}.{field.Name}";

    /// <summary>Stands in for an interface-typed static; never called.</summary>
    public class Stand : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => throw new InvalidOperationException("a stand-in");
    }
}
