using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Collects instances of one mesh for one instanced shader during a frame and draws them in a
/// single call. The model matrices go through raylib's DrawMeshInstanced (attribute
/// <c>instanceTransform</c>); colour, custom vector and accent go in a buffer of this batch that is bound
/// to the mesh's vertex array just before the draw, so several batches may share a mesh.
/// Fill with <see cref="Add"/> after <see cref="Clear"/>, then <see cref="Draw"/> inside a
/// <see cref="SceneView"/>. The batch does not own the mesh; it owns its GPU buffer.
/// </summary>
public sealed unsafe class InstancedBatch : IDisposable
{
    private static readonly int Stride = Unsafe.SizeOf<InstanceData>();
    private readonly Mesh mesh;
    private readonly ShaderProgram program;
    private Matrix4x4[] transforms;
    private InstanceData[] data;
    private uint buffer;
    private int bufferCapacity;

    internal InstancedBatch(Mesh mesh, ShaderProgram program, int capacity)
    {
        if (mesh.VaoId == 0)
        {
            throw new ArgumentException("The mesh must be uploaded to the GPU before it is batched.", nameof(mesh));
        }

        this.mesh = mesh;
        this.program = program;
        transforms = new Matrix4x4[Math.Max(capacity, 16)];
        data = new InstanceData[transforms.Length];
    }

    /// <summary>Instances added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets the instances of the last frame; keeps the storage.</summary>
    public void Clear() => Count = 0;

    /// <summary>
    /// Adds one instance. <paramref name="world"/> is in System.Numerics form (row vectors,
    /// translation in M41..M43); colour is RGBA 0..1.
    /// </summary>
    public void Add(in Matrix4x4 world, Vector4 color, Vector4 custom = default, Vector4 accent = default)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref data, Count * 2);
        }

        // raylib reads matrices as column vectors: the transpose of System.Numerics' layout.
        transforms[Count] = Matrix4x4.Transpose(world);
        data[Count] = new InstanceData(color, custom, accent);
        Count++;
    }

    /// <summary>Draws every instance added since <see cref="Clear"/> in one call; nothing when empty.</summary>
    public void Draw()
    {
        if (Count == 0)
        {
            return;
        }

        BindInstanceData();
        fixed (Matrix4x4* matrices = transforms)
        {
            RL.DrawMeshInstanced(mesh, program.Material, matrices, Count);
        }
    }

    private void BindInstanceData()
    {
        if (buffer == 0 || bufferCapacity < Count)
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
            }

            bufferCapacity = data.Length;
            buffer = Rlgl.LoadVertexBuffer(null, bufferCapacity * Stride, true);
        }

        fixed (InstanceData* source = data)
        {
            Rlgl.UpdateVertexBuffer(buffer, source, Count * Stride, 0);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        Point(program.ColorAttribute, 0);
        Point(program.CustomAttribute, sizeof(Vector4));
        Point(program.AccentAttribute, 2 * sizeof(Vector4));
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Point(int location, int offset)
    {
        if (location < 0)
        {
            return;
        }

        var index = (uint)location;
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttribute(index, 4, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
    }
}
