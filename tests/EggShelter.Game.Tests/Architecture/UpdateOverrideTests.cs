using System.Reflection;
using System.Reflection.Emit;
using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;

namespace EggShelter.Game.Tests.Architecture;

/// <summary>
/// The engine stops calling a component's Update once the empty base one has run, so an override
/// that called the base would run once and never again.
/// </summary>
public sealed class UpdateOverrideTests
{
    private static readonly MethodInfo BaseUpdate = typeof(Component).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;

    [Fact]
    public void No_override_of_Update_calls_the_base_one()
    {
        var overrides = new[] { typeof(World).Assembly, typeof(WindowHost).Assembly, typeof(GameStatics).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .Select(t => t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes))
            .OfType<MethodInfo>()
            .ToList();

        Assert.True(overrides.Count > 20, $"only {overrides.Count} overrides of Update found");
        Assert.Empty(overrides.Where(CallsBaseUpdate).Select(m => m.DeclaringType!.FullName));
    }

    // A call or callvirt whose four-byte operand resolves to the base Update.
    private static bool CallsBaseUpdate(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != OpCodes.Call.Value && il[i] != OpCodes.Callvirt.Value)
            {
                continue;
            }

            try
            {
                if (method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1)) == BaseUpdate)
                {
                    return true;
                }
            }
            catch (ArgumentException)
            {
                // Not a method token: an operand of another instruction.
            }
        }

        return false;
    }
}
