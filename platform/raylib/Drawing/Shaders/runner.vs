// Poses a runner on the GPU: every vertex carries its body part in texcoord.x, and each
// instance carries (run phase, jump blend, cheer blend, ragdoll blend) in instanceCustom, so one
// instanced draw moves the limbs of the whole crowd. Accessory vertices (part 6) ride with the
// torso in the instance's accent colour (instanceAccent). RunnerPose.cs holds the same formulas
// for the per-part fallback; keep the two in step.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec2 vertexTexCoord2;
layout(location = 9) in vec4 instanceAccent;
layout(location = 12) in mat4 instanceTransform;
layout(location = 10) in vec4 instanceColor;
layout(location = 11) in vec4 instanceCustom;

uniform mat4 mvp;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec4 fragTint;
out vec2 fragFace;

// Pivots (see RunnerPose.cs): body (0, 0.38), head (0, 0.78), arms (-/+0.225, 0.74),
// legs (-/+0.085, 0.40); -x is the runner's left. Worked out per part rather than read from a
// table, which software rasterisers index slowly.
vec3 pivotOf(int part, float side)
{
    if (part >= 4) return vec3(0.085 * side, 0.40, 0.0);
    if (part >= 2) return vec3(0.225 * side, 0.74, 0.0);
    return vec3(0.0, part == 1 ? 0.78 : 0.38, 0.0);
}

// rotZ(rotX(v, ax), az) as one matrix, so position and normal share the sines.
mat3 rotXThenZ(float ax, float az)
{
    float cx = cos(ax); float sx = sin(ax); float cz = cos(az); float sz = sin(az);
    mat3 rx = mat3(1.0, 0.0, 0.0, 0.0, cx, sx, 0.0, -sx, cx);
    mat3 rz = mat3(cz, sz, 0.0, -sz, cz, 0.0, 0.0, 0.0, 1.0);
    return rz * rx;
}

void main()
{
    int part = int(vertexTexCoord.x + 0.5);
    float phase = instanceCustom.x;
    float jump = clamp(instanceCustom.y, 0.0, 1.0);
    float cheer = clamp(instanceCustom.z, 0.0, 1.0);
    float limp = clamp(instanceCustom.w, 0.0, 1.0);
    float sunk = clamp(instanceCustom.w - 1.0, 0.0, 1.0);
    float swing = sin(phase);
    float side = (part == 2 || part == 4) ? -1.0 : 1.0;

    // Running: legs and arms swing opposite, the body bobs twice per stride.
    float angleX = 0.0;
    float angleZ = 0.0;
    float bob = 0.05 * abs(swing);
    if (part >= 4) { angleX = 0.9 * swing * side; }
    else if (part >= 2) { angleX = -0.8 * swing * side; angleZ = 0.12 * side; }

    // The other poses blend in only where they have weight: almost every runner of a crowd just
    // runs, and each pose skipped saves its work on every vertex (a mix by 0 changes nothing).
    if (jump > 0.0)
    {
        // Jumping: one knee forward, arms thrown out.
        float jumpX = part >= 4 ? (side < 0.0 ? -1.1 : 0.5) : (part >= 2 ? -0.5 : 0.0);
        float jumpZ = part >= 2 && part < 4 ? 1.2 * side : 0.0;
        angleX = mix(angleX, jumpX, jump);
        angleZ = mix(angleZ, jumpZ, jump);
        bob = mix(bob, 0.0, jump);
    }

    if (cheer > 0.0)
    {
        // Cheering: arms up and waving, little hops.
        float wave = sin(phase * 2.0);
        float cheerX = part >= 2 && part < 4 ? -2.8 + 0.3 * wave * side : 0.0;
        float cheerZ = part >= 2 && part < 4 ? 0.35 * side : 0.0;
        angleX = mix(angleX, cheerX, cheer);
        angleZ = mix(angleZ, cheerZ, cheer);
        bob = mix(bob, 0.06 * abs(wave), cheer);
    }

    if (limp > 0.0)
    {
        // Ragdoll: limbs splayed and limp, the whole figure tipped onto its back.
        float limpX = part >= 4 ? 0.25 * side : (part >= 2 ? -0.4 : 0.0);
        float limpZ = part >= 4 ? 0.35 * side : (part >= 2 ? 1.35 * side : 0.0);
        angleX = mix(angleX, limpX, limp);
        angleZ = mix(angleZ, limpZ, limp);
        bob = mix(bob, 0.0, limp);
    }

    vec3 local = vertexPosition + vec3(0.0, bob, 0.0);
    vec3 normal = vertexNormal;
    // Body, head and accessories never turn about their pivots: only the limbs pay for the rotation.
    if (part >= 2 && part < 6)
    {
        vec3 pivot = pivotOf(part, side);
        mat3 limb = rotXThenZ(angleX, angleZ);
        local = limb * (vertexPosition - pivot) + pivot + vec3(0.0, bob, 0.0);
        normal = limb * vertexNormal;
    }

    if (limp > 0.0)
    {
        mat3 tip = rotXThenZ(-1.45 * limp, 0.0);
        local = tip * local + vec3(0.0, 0.12 * limp, 0.0);
        normal = tip * normal;
        // A dead runner sinks away after a while (RunnerPose.cs: w from 1 to 2).
        local = local * (1.0 - 0.5 * sunk) - vec3(0.0, 0.75 * sunk, 0.0);
    }

    vec4 world = instanceTransform * vec4(local, 1.0);
    fragWorldPos = world.xyz;
    fragNormal = mat3(instanceTransform) * normal;
    // A lighter head and darker legs (RunnerRenderer.PartTint) make a figure of the runner from
    // far away and mark every level of a tower; an accessory takes the accent colour.
    vec3 tint = instanceColor.rgb;
    if (part == 1) tint = mix(tint, vec3(1.0), 0.22);
    else if (part >= 6) tint = instanceAccent.rgb;
    else if (part >= 4) tint *= 0.62;
    fragTint = vec4(tint, instanceColor.a);
    fragFace = vertexTexCoord2;
    gl_Position = mvp * world;
}
