// Poses a runner on the GPU: every vertex carries its body part in texcoord.x, and each
// instance carries (run phase, jump blend, cheer blend, unused) in instanceCustom, so one
// instanced draw moves the limbs of the whole crowd. RunnerPose.cs holds the same formulas
// for the per-part fallback; keep the two in step.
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

const vec3 pivots[6] = vec3[6](
    vec3(0.0, 0.38, 0.0),      // body
    vec3(0.0, 0.78, 0.0),      // head
    vec3(-0.225, 0.74, 0.0),   // left arm (-x is the runner's left)
    vec3(0.225, 0.74, 0.0),    // right arm
    vec3(-0.085, 0.40, 0.0),   // left leg
    vec3(0.085, 0.40, 0.0));   // right leg

vec3 rotX(vec3 v, float a) { float c = cos(a); float s = sin(a); return vec3(v.x, v.y * c - v.z * s, v.y * s + v.z * c); }
vec3 rotZ(vec3 v, float a) { float c = cos(a); float s = sin(a); return vec3(v.x * c - v.y * s, v.x * s + v.y * c, v.z); }

void main()
{
    int part = int(vertexTexCoord.x + 0.5);
    float phase = instanceCustom.x;
    float jump = clamp(instanceCustom.y, 0.0, 1.0);
    float cheer = clamp(instanceCustom.z, 0.0, 1.0);
    float swing = sin(phase);
    float side = (part == 2 || part == 4) ? -1.0 : 1.0;

    // Running: legs and arms swing opposite, the body bobs twice per stride.
    float angleX = 0.0;
    float angleZ = 0.0;
    float bob = 0.05 * abs(swing);
    if (part >= 4) { angleX = 0.9 * swing * side; }
    else if (part >= 2) { angleX = -0.8 * swing * side; angleZ = 0.12 * side; }

    // Jumping: one knee forward, arms thrown out.
    float jumpX = part >= 4 ? (side < 0.0 ? -1.1 : 0.5) : (part >= 2 ? -0.5 : 0.0);
    float jumpZ = part >= 2 && part < 4 ? 1.2 * side : 0.0;
    angleX = mix(angleX, jumpX, jump);
    angleZ = mix(angleZ, jumpZ, jump);
    bob = mix(bob, 0.0, jump);

    // Cheering: arms up and waving, little hops.
    float wave = sin(phase * 2.0);
    float cheerX = part >= 2 && part < 4 ? -2.8 + 0.3 * wave * side : 0.0;
    float cheerZ = part >= 2 && part < 4 ? 0.35 * side : 0.0;
    angleX = mix(angleX, cheerX, cheer);
    angleZ = mix(angleZ, cheerZ, cheer);
    bob = mix(bob, 0.06 * abs(wave), cheer);

    vec3 pivot = pivots[part];
    vec3 local = rotZ(rotX(vertexPosition - pivot, angleX), angleZ) + pivot + vec3(0.0, bob, 0.0);
    vec3 normal = rotZ(rotX(vertexNormal, angleX), angleZ);

    vec4 world = instanceTransform * vec4(local, 1.0);
    fragWorldPos = world.xyz;
    fragNormal = mat3(instanceTransform) * normal;
    // The head is a touch lighter so a runner reads as a figure from far away.
    fragTint = part == 1 ? vec4(mix(instanceColor.rgb, vec3(1.0), 0.18), instanceColor.a) : instanceColor;
    gl_Position = mvp * world;
}
