#version 330
// One instance per object: its model matrix, with the object's colour packed into the spare bottom row.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// One fixed place in every program: raylib leaves the per-instance step on the mesh once set.
layout(location = 8) in mat4 instanceTransform;

uniform mat4 mvp;
uniform mat4 lightViewProjection;

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragLightSpace;

void main()
{
    mat4 model = instanceTransform;
    fragColor = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
    model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;

    vec4 world = model * vec4(vertexPosition, 1.0);
    // Normal matrix of a rotation-and-scale model matrix without the inverse: divide by the squared scales.
    mat3 linear = mat3(model);
    vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
    fragNormal = normalize(linear * (vertexNormal / scale2));
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    // Looked up a little off the surface, so faces turned from the sun do not shadow themselves in stripes.
    fragLightSpace = lightViewProjection * vec4(world.xyz + fragNormal * 0.06, 1.0);
    gl_Position = mvp * world;
}
