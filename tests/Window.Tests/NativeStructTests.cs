/*
 * Checks by reflection, for each listed struct, that its size in bytes is the expected one and
 * that its memory can be copied as it stands.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Raylib.Drawing;
using Xunit;

namespace Window.Tests;

/// <summary>Structs uploaded to the GPU as raw bytes must hold no references and keep their managed layout.</summary>
public sealed class NativeStructTests
{
    public static TheoryData<Type, int> NativeStructs => new()
    {
        { typeof(InstanceData), 48 },
        { typeof(RunnerAnimation), 16 },
    };

    [Theory]
    [MemberData(nameof(NativeStructs))]
    public void IsBlittableWithTheLayoutTheShaderExpects(Type type, int bytes)
    {
        // The type is known only at run time, so the generic method is closed over it by
        // reflection.
        var containsReferences = (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type).Invoke(null, null)!;
        var managedSize = (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;

        Assert.False(containsReferences);
        Assert.Equal(bytes, managedSize);
        // The two sizes part when marshalling changes a field: a bool takes 1 byte managed but 4
        // marshalled.
        Assert.Equal(managedSize, Marshal.SizeOf(type));
        Assert.True(type.IsLayoutSequential || type.IsExplicitLayout);
    }
}
