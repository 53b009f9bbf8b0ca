// Linear fog on the distance from the eye, so it does not swim when the camera turns.
uniform vec3 cameraPos;
uniform vec4 fogColor;
uniform float fogStart;
uniform float fogEnd;

float fogVisibility(vec3 worldPos)
{
    float distanceToEye = length(worldPos - cameraPos);
    return clamp((fogEnd - distanceToEye) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
}
