#version 330
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
flat in vec4 fragColor;
in vec4 fragLightSpace;

uniform sampler2D texture0;     // the material's texture (white when it has none)
uniform sampler2DShadow texture1; // the sun's shadow depth, compared and filtered by the sampler
uniform vec4 colDiffuse;
uniform vec4 textureTransform;  // the material's texture scale (xy) and offset (zw)

uniform vec3 sunDirection;      // towards the sun
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 emission;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;         // mode (0 none, 1 linear, 2 exp, 3 exp squared), density, start, end
uniform vec4 shading;           // unlit (0/1), receives shadows (0/1), opaque (0/1), textured (0/1)
uniform vec2 shadowParams;      // strength, texel size (0: no shadow map)

out vec4 finalColor;

float sunShadow()
{
    if (shading.y < 0.5 || shadowParams.y <= 0.0) return 1.0;
    vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float bias = 0.0015;
    // The sampler weighs the four texels around the point by how near each is: a soft one-texel edge.
    float lit = texture(texture1, vec3(p.xy, p.z - bias));
    return mix(1.0, lit, shadowParams.x);
}

#include "fog.glsl"

void main()
{
    // Meshes count v up from the bottom of the picture; the picture's rows are stored from the top.
    // Most materials have no picture: a lookup of plain white would cost a software renderer dearly.
    vec4 texel = fragColor * colDiffuse;
    if (shading.w > 0.5)
    {
        vec2 uv = fragTexCoord * textureTransform.xy + textureTransform.zw;
        texel *= texture(texture0, vec2(uv.x, 1.0 - uv.y));
    }
    vec3 base = texel.rgb;
    vec3 colour = base;
    if (shading.x < 0.5)
    {
        vec3 n = normalize(fragNormal);
        vec3 v = normalize(viewPosition - fragPosition);
        float ndl = dot(n, sunDirection);
        // Faces turned from the sun are in shade whatever the map says.
        float light = clamp(ndl, 0.0, 1.0);
        if (light > 0.0) light *= sunShadow();
        // Three bands: shade, half-lit and lit, with a soft pixel-wide step between them.
        float band = 0.45 * smoothstep(0.02, 0.08, light) + 0.55 * smoothstep(0.42, 0.48, light);
        vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        colour = base * (ambient + sunColor * band);
        float facing = 1.0 - clamp(dot(n, v), 0.0, 1.0);
        facing *= facing;
        float rim = facing * facing * smoothstep(0.2, 0.6, light);
        colour += rim * 0.25 * sunColor;
        float highlight = smoothstep(0.955, 0.965, dot(reflect(-sunDirection, n), v)) * step(0.5, light);
        colour += highlight * 0.3 * sunColor;
    }
    colour += emission;
    colour = mix(fogColor, colour, fogFactor(length(fragPosition - viewPosition)));
    finalColor = vec4(colour, shading.z > 0.5 ? 1.0 : texel.a);
}
