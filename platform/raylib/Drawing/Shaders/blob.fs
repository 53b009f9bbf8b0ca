in vec2 fragUv;
in vec4 fragTint;
in vec3 fragWorldPos;

#include "fog.glsl"

out vec4 finalColor;

void main()
{
    float r = length(fragUv);
    if (r > 1.0) discard;
    // Soft edge; the shadow fades out with the fog so it never shows as a dark spot in the haze.
    float alpha = fragTint.a * (1.0 - smoothstep(0.35, 1.0, r)) * fogVisibility(fragWorldPos);
    finalColor = vec4(fragTint.rgb, alpha);
}
