// Camera-facing quads: the instance matrix gives the centre (row of translation) and the
// size (length of its x axis); the quad is laid out along the camera's right and up.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
layout(location = 12) in mat4 instanceTransform;
layout(location = 10) in vec4 instanceColor;
layout(location = 11) in vec4 instanceCustom;   // x: roundness 0 (square) .. 1 (disc), y: spin in radians

uniform mat4 mvp;
uniform vec3 cameraRight;
uniform vec3 cameraUp;

out vec2 fragUv;
out vec4 fragTint;
out float fragRoundness;
out vec3 fragWorldPos;

void main()
{
    vec3 centre = instanceTransform[3].xyz;
    float size = length(instanceTransform[0].xyz);
    float c = cos(instanceCustom.y);
    float s = sin(instanceCustom.y);
    vec2 corner = vec2(vertexPosition.x * c - vertexPosition.y * s, vertexPosition.x * s + vertexPosition.y * c);
    vec3 world = centre + (cameraRight * corner.x + cameraUp * corner.y) * size;
    fragUv = vertexTexCoord * 2.0 - 1.0;
    fragTint = instanceColor;
    fragRoundness = instanceCustom.x;
    fragWorldPos = world;
    gl_Position = mvp * vec4(world, 1.0);
}
