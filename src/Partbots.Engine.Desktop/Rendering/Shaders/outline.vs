#version 330
// The inverted hull: back faces pushed out along the welded (smooth) normals by a few pixels.
in vec3 vertexPosition;
in vec4 vertexTangent;          // the welded normal
// One fixed place in every program: raylib leaves the per-instance step on the mesh once set.
layout(location = 8) in mat4 instanceTransform;

uniform mat4 mvp;
uniform vec3 outlineParams;     // width in pixels, viewport width, viewport height

out vec3 fragPosition;
// The ink is one shade for the whole object, worked out once a vertex instead of for every pixel.
flat out vec3 fragInk;

void main()
{
    mat4 model = instanceTransform;
    vec3 colour = vec3(model[0].w, model[1].w, model[2].w);
    // A deep, slightly saturated shade of the object's own colour reads friendlier than black.
    fragInk = colour * colour * 0.35 + vec3(0.04, 0.03, 0.06);
    model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;

    vec4 world = model * vec4(vertexPosition, 1.0);
    mat3 linear = mat3(model);
    // The normal matrix from the cofactors of the linear part: the inverse transpose up to a factor, and
    // still defined when a scale is zero (an object squashed flat keeps the normal of its face).
    mat3 cofactor = mat3(cross(linear[1], linear[2]), cross(linear[2], linear[0]), cross(linear[0], linear[1]));
    float handedness = dot(linear[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
    vec3 normal = normalize(cofactor * vertexTangent.xyz * handedness);
    vec4 clip = mvp * world;
    vec2 direction = (mvp * vec4(world.xyz + normal, 1.0)).xy / max(clip.w, 0.0001) - clip.xy / max(clip.w, 0.0001);
    float len = length(direction);
    if (len > 0.00001) direction /= len;
    // Thinner far away, so distant props do not turn into black blobs.
    float width = outlineParams.x * clamp(12.0 / max(clip.w, 0.001), 0.35, 1.0);
    clip.xy += direction * width * 2.0 / outlineParams.yz * clip.w;
    fragPosition = world.xyz;
    gl_Position = clip;
}
