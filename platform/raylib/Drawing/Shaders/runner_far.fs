// Paints a far runner on its card, seen from behind: head, body, arms and two legs as boxes
// at the near runner's sizes (RunnerMesh.cs), legs and arms swinging with the stride phase,
// lit like the toon shader's bright side with a shaded flank. Outside the figure is discarded.
in vec3 fragWorldPos;
in vec2 fragUv;
in vec4 fragTint;
in vec2 fragPose;

#include "fog.glsl"

uniform vec4 _Color;
uniform vec4 _HColor;
uniform vec4 _SColor;

out vec4 finalColor;

float inBox(vec2 p, vec2 lo, vec2 hi)
{
    return step(lo.x, p.x) * step(p.x, hi.x) * step(lo.y, p.y) * step(p.y, hi.y);
}

void main()
{
    // Runner space: x across (-0.31..0.31), y up from the feet (0..1.08).
    vec2 p = vec2((fragUv.x - 0.5) * 0.62, fragUv.y * 1.08);
    float swing = fragPose.y > 0.5 ? 0.0 : sin(fragPose.x);
    float leftLift = 0.07 * max(swing, 0.0);
    float rightLift = 0.07 * max(-swing, 0.0);

    float head = inBox(p, vec2(-0.13, 0.79), vec2(0.13, 1.03));
    float body = inBox(p, vec2(-0.17, 0.38), vec2(0.17, 0.79));
    float arms = inBox(p, vec2(-0.275, 0.39 + rightLift), vec2(-0.175, 0.75))
        + inBox(p, vec2(0.175, 0.39 + leftLift), vec2(0.275, 0.75));
    float legs = inBox(p, vec2(-0.15, leftLift), vec2(-0.02, 0.40))
        + inBox(p, vec2(0.02, rightLift), vec2(0.15, 0.40));
    if (head + body + arms + legs < 0.5) discard;

    vec3 base = (_Color * fragTint).rgb;
    vec3 color = head > 0.5 ? mix(base, vec3(1.0), 0.18) : base;
    // The flank away from the light, like the toon ramp's shadow band.
    vec3 light = p.x > 0.09 || arms > 0.5 && p.x > 0.0 ? _SColor.rgb : _HColor.rgb;
    vec3 shaded = color * light * (legs > 0.5 ? 0.92 : 1.0);
    finalColor = vec4(mix(fogColor.rgb, shaded, fogVisibility(fragWorldPos)), fragTint.a);
}
