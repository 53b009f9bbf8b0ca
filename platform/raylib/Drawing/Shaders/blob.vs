in vec3 vertexPosition;
in vec2 vertexTexCoord;
layout(location = 12) in mat4 instanceTransform;
layout(location = 10) in vec4 instanceColor;

uniform mat4 mvp;

out vec2 fragUv;
out vec4 fragTint;
out vec3 fragWorldPos;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragUv = vertexTexCoord * 2.0 - 1.0;
    fragTint = instanceColor;
    fragWorldPos = world.xyz;
    gl_Position = mvp * world;
}
