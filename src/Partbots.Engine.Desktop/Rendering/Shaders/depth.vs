#version 330
in vec3 vertexPosition;
// One fixed place in every program: raylib leaves the per-instance step on the mesh once set.
layout(location = 8) in mat4 instanceTransform;

uniform mat4 mvp;

void main()
{
    mat4 model = instanceTransform;
    model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
    // The vertex through each matrix in turn: mvp * model would multiply the matrices for every vertex.
    gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
}
