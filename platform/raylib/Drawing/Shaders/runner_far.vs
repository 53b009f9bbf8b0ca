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
    float bob = 0.05 * abs(sin(instanceCustom.x)) * (1.0 - clamp(instanceCustom.y + instanceCustom.w, 0.0, 1.0));
    vec4 world = instanceTransform * vec4(vertexPosition + vec3(0.0, bob, 0.0), 1.0);
    fragWorldPos = world.xyz;
    fragNormal = mat3(instanceTransform) * vertexNormal;
    // The same lighter head as the near runners.
    fragTint = vertexTexCoord.x > 0.5 ? vec4(mix(instanceColor.rgb, vec3(1.0), 0.18), instanceColor.a) : instanceColor;
    gl_Position = mvp * world;
}
