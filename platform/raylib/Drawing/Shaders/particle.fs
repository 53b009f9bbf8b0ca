in vec2 fragUv;
in vec4 fragTint;
in float fragRoundness;
in vec3 fragWorldPos;

#include "fog.glsl"

out vec4 finalColor;

void main()
{
    float square = max(abs(fragUv.x), abs(fragUv.y));
    float disc = length(fragUv);
    float d = mix(square, disc, clamp(fragRoundness, 0.0, 1.0));
    float alpha = fragTint.a * (1.0 - smoothstep(0.8, 1.0, d));
    if (alpha <= 0.003) discard;
    vec3 rgb = mix(fogColor.rgb, fragTint.rgb, fogVisibility(fragWorldPos));
    finalColor = vec4(rgb, alpha);
}
