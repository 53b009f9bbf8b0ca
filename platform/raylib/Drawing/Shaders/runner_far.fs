// Paints a far runner on its card, seen from behind: head, body, arms and two legs as boxes
// at the near runner's sizes (RunnerMesh.cs), legs and arms swinging with the stride phase,
// lit like the toon shader's bright side with a thin shaded rim and the panels' outlines, a
// lighter head and darker legs as runner.vs tints them, and the accessory's outline from behind in the accent colour
// (fragAccent.w: the accessory's number). Outside the figure is discarded.
in vec3 fragWorldPos;
in vec2 fragUv;
in vec4 fragTint;
in vec2 fragPose;
in vec4 fragAccent;

#include "fog.glsl"

uniform vec4 _Color;
uniform vec4 _HColor;
uniform vec4 _SColor;

out vec4 finalColor;

float inBox(vec2 p, vec2 lo, vec2 hi)
{
    return step(lo.x, p.x) * step(p.x, hi.x) * step(lo.y, p.y) * step(p.y, hi.y);
}

// 1 in a thin band just inside the box's edge: the near runner's panels show their outline.
float onRim(vec2 p, vec2 lo, vec2 hi, float w)
{
    return inBox(p, lo, hi) * (1.0 - inBox(p, lo + vec2(w), hi - vec2(w)));
}

void main()
{
    // Runner space: x across (-0.31..0.31), y up from the feet (0..1.24).
    vec2 p = vec2((fragUv.x - 0.5) * 0.62, fragUv.y * 1.24);
    float swing = fragPose.y > 0.5 ? 0.0 : sin(fragPose.x);
    float leftLift = 0.07 * max(swing, 0.0);
    float rightLift = 0.07 * max(-swing, 0.0);

    float head = inBox(p, vec2(-0.12, 0.80), vec2(0.12, 1.04));
    float body = inBox(p, vec2(-0.15, 0.38), vec2(0.15, 0.78));
    float arms = inBox(p, vec2(-0.27, 0.39 + rightLift), vec2(-0.18, 0.75))
        + inBox(p, vec2(0.18, 0.39 + leftLift), vec2(0.27, 0.75));
    float legs = inBox(p, vec2(-0.145, leftLift), vec2(-0.025, 0.40))
        + inBox(p, vec2(0.025, rightLift), vec2(0.145, 0.40));
    int kind = fragPose.y > 0.5 ? 0 : int(fragAccent.w + 0.5);
    float extra = 0.0;
    if (kind == 1 || kind == 5) extra = inBox(p, vec2(-0.13, 1.03), vec2(0.13, kind == 5 ? 1.14 : 1.095));
    else if (kind == 2) extra = inBox(p, vec2(-0.13, 0.945), vec2(0.13, 0.995));
    else if (kind == 3) extra = inBox(p, vec2(-0.12, 0.46), vec2(0.12, 0.74));
    else if (kind == 4) extra = inBox(p, vec2(-0.14, 0.77), vec2(0.14, 0.83)) + inBox(p, vec2(0.035, 0.59), vec2(0.105, 0.77));
    else if (kind == 6) extra = inBox(p, vec2(-0.13, 0.94), vec2(0.13, 0.96));
    else if (kind == 7) extra = inBox(p, vec2(-0.09, 1.04), vec2(-0.03, 1.26)) + inBox(p, vec2(0.03, 1.04), vec2(0.09, 1.26));
    else if (kind == 8) extra = inBox(p, vec2(-0.17, 1.03), vec2(0.17, 1.06)) + inBox(p, vec2(-0.105, 1.06), vec2(0.105, 1.24));
    if (head + body + arms + legs + extra < 0.5) discard;

    vec3 base = (_Color * fragTint).rgb;
    vec3 color = extra > 0.5 ? fragAccent.rgb : head > 0.5 ? mix(base, vec3(1.0), 0.22) : legs > 0.5 ? base * 0.62 : base;
    // Seen from behind, the near runner's flanks are edge-on: only a thin shaded rim shows, on
    // the side away from the light, as the toon ramp's shadow band does.
    float rim = arms > 0.5 ? 0.25 : body > 0.5 ? 0.135 : legs > 0.5 ? 0.13 : 0.11;
    vec3 light = abs(p.x) > rim && p.x > 0.0 ? _SColor.rgb : _HColor.rgb;
    float outline = onRim(p, vec2(-0.15, 0.38), vec2(0.15, 0.78), 0.025) + onRim(p, vec2(-0.12, 0.80), vec2(0.12, 1.04), 0.02);
    vec3 shaded = color * light * (extra < 0.5 && outline > 0.5 ? 0.72 : 1.0);
    finalColor = vec4(mix(fogColor.rgb, shaded, fogVisibility(fragWorldPos)), fragTint.a);
}
