// Three-colour vertical gradient on the view direction of each pixel, so the horizon
// line moves with the camera's pitch like a skybox would.
uniform vec2 resolution;
uniform vec3 cameraForward;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec2 tanHalfFov;   // x: horizontal, y: vertical
uniform vec4 _SkyColor1;   // top
uniform vec4 _SkyColor2;   // horizon
uniform vec4 _SkyColor3;   // bottom
uniform float _SkyExponent1;
uniform float _SkyExponent2;
uniform float _SkyIntensity;

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 dir = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
    float p = dir.y;
    float top = 1.0 - pow(min(1.0, 1.0 - p), _SkyExponent1);
    float bottom = 1.0 - pow(min(1.0, 1.0 + p), _SkyExponent2);
    float horizon = 1.0 - top - bottom;
    vec3 sky = (_SkyColor1.rgb * top + _SkyColor2.rgb * horizon + _SkyColor3.rgb * bottom) * _SkyIntensity;
    finalColor = vec4(sky, 1.0);
}
