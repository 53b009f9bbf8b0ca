in vec3 vertexPosition;
in vec3 vertexNormal;

#ifdef INSTANCED
// Fixed slots above raylib's own (0..8), so a mesh shared with raylib's shaders never reads
// instance data as a vertex attribute.
layout(location = 12) in mat4 instanceTransform;
layout(location = 10) in vec4 instanceColor;
#else
uniform mat4 matModel;
uniform mat4 matNormal;
#endif
uniform mat4 mvp;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec4 fragTint;

void main()
{
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    // Inverse-transpose keeps normals right on boxes scaled unevenly (ground strips, walls).
    fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
    fragTint = instanceColor;
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragNormal = mat3(matNormal) * vertexNormal;
    fragTint = vec4(1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragWorldPos = world.xyz;
}
