using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>What renderers must share to go in one instanced draw: the mesh as uploaded and the batch-wide material values.</summary>
internal readonly record struct BatchKey(int MeshId, int MeshVersion, bool Blended, Vector4 Highlight, Vector4 Shadow, float RampThreshold, float RampSmooth);
