// Far runners: a two-box figure (part tag in texcoord.x: 0 body, 1 head), placed by the
// instance matrix and bobbing with the stride, without limb posing. Scale is uniform for
// runners, so the model matrix turns normals as it is. Kept this small because a software
// rasteriser shades vertices on one thread and a crowd has thousands of them.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
layout(location = 12) in mat4 instanceTransform;
layout(location = 10) in vec4 instanceColor;
layout(location = 11) in vec4 instanceCustom;

uniform mat4 mvp;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec4 fragTint;

void main()
{
    float limp = clamp(instanceCustom.w, 0.0, 1.0);
    float bob = 0.05 * abs(sin(instanceCustom.x)) * (1.0 - clamp(instanceCustom.y + limp, 0.0, 1.0));
    vec3 local = vertexPosition + vec3(0.0, bob, 0.0);
    vec3 normal = vertexNormal;
    if (limp > 0.0)
    {
        // Tipped onto its back like the near runner's ragdoll (runner.vs).
        float c = cos(-1.45 * limp);
        float s = sin(-1.45 * limp);
        local = vec3(local.x, local.y * c - local.z * s, local.y * s + local.z * c) + vec3(0.0, 0.12 * limp, 0.0);
        normal = vec3(normal.x, normal.y * c - normal.z * s, normal.y * s + normal.z * c);
    }

    vec4 world = instanceTransform * vec4(local, 1.0);
    fragWorldPos = world.xyz;
    fragNormal = mat3(instanceTransform) * normal;
    // The same lighter head as the near runners.
    fragTint = vertexTexCoord.x > 0.5 ? vec4(mix(instanceColor.rgb, vec3(1.0), 0.18), instanceColor.a) : instanceColor;
    gl_Position = mvp * world;
}
