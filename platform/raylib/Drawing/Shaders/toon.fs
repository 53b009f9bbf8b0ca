in vec3 fragWorldPos;
in vec3 fragNormal;
in vec4 fragTint;

#include "toon_lighting.glsl"
#include "fog.glsl"

out vec4 finalColor;

void main()
{
    vec4 albedo = _Color * fragTint;
    vec3 shaded = toonShade(albedo.rgb, fragNormal);
    finalColor = vec4(mix(fogColor.rgb, shaded, fogVisibility(fragWorldPos)), albedo.a);
}
