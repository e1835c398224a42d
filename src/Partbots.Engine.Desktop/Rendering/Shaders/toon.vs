#version 330
// One instance per object: its model matrix, with the object's colour packed into the spare bottom row.
// Built twice: with TEXTURED for materials with a picture, and without for the many plain ones, which then
// carry no texture coordinates for the rasteriser to set up and interpolate.
in vec3 vertexPosition;
in vec3 vertexNormal;
#ifdef TEXTURED
in vec2 vertexTexCoord;
out vec2 fragTexCoord;
#endif
// One fixed place in every program: raylib leaves the per-instance step on the mesh once set.
layout(location = 8) in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragPosition;
#ifdef SHADOWS
uniform mat4 lightViewProjection; // world to the sun's map, an orthographic view
// Where the point lies in the sun's map (0..1 across, depth): passed on rather than worked out for every
// pixel, which on a software renderer costs more than the three values do to pass.
out vec3 fragLight;
#endif
out vec3 fragNormal;
// One colour for the whole object: not interpolated across its triangles.
flat out vec4 fragColor;

void main()
{
    mat4 model = instanceTransform;
    fragColor = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
    model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;

    vec4 world = model * vec4(vertexPosition, 1.0);
    mat3 linear = mat3(model);
    // The normal matrix from the cofactors of the linear part: the inverse transpose up to a factor, and
    // still defined when a scale is zero (an object squashed flat keeps the normal of its face).
    mat3 cofactor = mat3(cross(linear[1], linear[2]), cross(linear[2], linear[0]), cross(linear[0], linear[1]));
    float handedness = dot(linear[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
    fragNormal = normalize(cofactor * vertexNormal * handedness);
    fragPosition = world.xyz;
#ifdef SHADOWS
    // Looked up a little off the surface, so faces turned from the sun do not shadow themselves in stripes.
    // The sun's view is orthographic: w stays 1, and the point interpolates exactly across a triangle.
    fragLight = (lightViewProjection * vec4(world.xyz + fragNormal * 0.06, 1.0)).xyz * 0.5 + 0.5;
#endif
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord;
#endif
    gl_Position = mvp * world;
}
