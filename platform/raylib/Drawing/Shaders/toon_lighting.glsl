// Two-band ramp: the lit side takes the highlight colour, the side away from the light
// the shadow colour, with a short soft edge between them.
uniform vec4 _Color;
uniform vec4 _HColor;
uniform vec4 _SColor;
uniform vec3 lightDir;
uniform float _RampThreshold;
uniform float _RampSmooth;

vec3 toonShade(vec3 albedo, vec3 normal)
{
    float ndl = dot(normalize(normal), -normalize(lightDir)) * 0.5 + 0.5;
    float halfEdge = max(_RampSmooth, 0.001) * 0.5;
    float ramp = smoothstep(_RampThreshold - halfEdge, _RampThreshold + halfEdge, ndl);
    return albedo * mix(_SColor.rgb, _HColor.rgb, ramp);
}
