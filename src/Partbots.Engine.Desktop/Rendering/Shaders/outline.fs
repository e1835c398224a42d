#version 330
in vec3 fragPosition;
in vec4 fragColor;

uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;

out vec4 finalColor;

#include "fog.glsl"

void main()
{
    // A deep, slightly saturated shade of the object's own colour reads friendlier than black.
    vec3 ink = fragColor.rgb * fragColor.rgb * 0.35 + vec3(0.04, 0.03, 0.06);
    finalColor = vec4(mix(fogColor, ink, fogFactor(length(fragPosition - viewPosition))), 1.0);
}
