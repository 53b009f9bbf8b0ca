// The runner's toon look with what makes it read as a figure in a crowd: a light rim where a
// face turns away from the eye, which outlines the runner against its neighbours and the
// ground, and a thin darker line round every face, which parts head, body and limbs.
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec4 fragTint;
in vec2 fragFace;

#include "toon_lighting.glsl"
#include "fog.glsl"


out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    vec4 albedo = _Color * fragTint;
    vec3 shaded = toonShade(albedo.rgb, normal);
    vec3 toEye = normalize(cameraPos - fragWorldPos);
    float rim = 1.0 - abs(dot(normal, toEye));
    shaded = mix(shaded, vec3(1.0), 0.45 * smoothstep(0.55, 0.95, rim));
    vec2 edge = min(fragFace, 1.0 - fragFace);
    vec2 width = fwidth(fragFace) * 1.2;
    float line = 1.0 - min(smoothstep(0.0, width.x, edge.x), smoothstep(0.0, width.y, edge.y));
    shaded *= 1.0 - 0.35 * line;
    finalColor = vec4(mix(fogColor.rgb, shaded, fogVisibility(fragWorldPos)), albedo.a);
}
