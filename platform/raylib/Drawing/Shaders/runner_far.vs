// Far runners as upright camera-facing cards (4 vertices each): runner_far.fs paints the figure.
// A software rasteriser shades vertices on one thread, and a crowd has thousands of far
// runners, so the card is all the geometry they get. The instance matrix gives the feet
// (translation) and the size (length of its y axis); instanceCustom is the runner pose.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
layout(location = 12) in mat4 instanceTransform;
layout(location = 10) in vec4 instanceColor;
layout(location = 11) in vec4 instanceCustom;
layout(location = 9) in vec4 instanceAccent;

uniform mat4 mvp;
uniform vec3 cameraRight;

out vec3 fragWorldPos;
out vec2 fragUv;
out vec4 fragTint;
out vec2 fragPose;
out vec4 fragAccent;

void main()
{
    float limp = clamp(instanceCustom.w, 0.0, 1.0);
    float scale = length(instanceTransform[1].xyz);
    vec3 feet = instanceTransform[3].xyz;
    vec3 right = normalize(vec3(cameraRight.x, 0.0, cameraRight.z) + vec3(1e-5, 0.0, 0.0));
    float bob = 0.05 * abs(sin(instanceCustom.x)) * (1.0 - clamp(instanceCustom.y + limp, 0.0, 1.0));
    // Standing: 0.62 wide, 1.24 tall (room for a hat or ears). A ragdoll lies on the ground: the card turns flat and long.
    vec2 size = limp > 0.5 ? vec2(1.24, 0.62) : vec2(0.62, 1.24);
    vec3 along = limp > 0.5 ? normalize(vec3(instanceTransform[2].x, 0.0, instanceTransform[2].z) + vec3(1e-5, 0.0, 0.0)) : vec3(0.0, 1.0, 0.0);
    vec3 across = limp > 0.5 ? cross(vec3(0.0, 1.0, 0.0), along) : right;
    float sunk = clamp(instanceCustom.w - 1.0, 0.0, 1.0);
    vec3 lift = limp > 0.5 ? vec3(0.0, 0.12 - 0.75 * sunk, 0.0) : vec3(0.0, bob, 0.0);
    vec3 world = feet + (across * vertexPosition.x * (limp > 0.5 ? size.y : size.x)
        + along * (vertexPosition.y + 0.5) * (limp > 0.5 ? -size.x : size.y) + lift) * scale;
    fragWorldPos = world;
    fragUv = vertexTexCoord;
    fragTint = instanceColor;
    fragPose = vec2(instanceCustom.x, limp);
    fragAccent = instanceAccent;
    gl_Position = mvp * vec4(world, 1.0);
}
