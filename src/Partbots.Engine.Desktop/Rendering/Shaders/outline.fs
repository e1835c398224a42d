#version 330
in vec3 fragPosition;
flat in vec3 fragInk;

uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;

out vec4 finalColor;

#include "fog.glsl"

void main()
{
    finalColor = vec4(mix(fogColor, fragInk, fogFactor(length(fragPosition - viewPosition))), 1.0);
}
