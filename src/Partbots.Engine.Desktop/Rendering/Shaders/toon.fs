#version 330
in vec3 fragPosition;
#ifdef SHADOWS
in vec3 fragLight;
#endif
in vec3 fragNormal;
#ifdef TEXTURED
in vec2 fragTexCoord;
#endif
flat in vec4 fragColor;

uniform sampler2D texture0;     // the material's texture (white when it has none)
#ifdef SHADOWS
uniform sampler2DShadow texture1; // the sun's shadow depth, compared and filtered by the sampler
uniform vec2 shadowParams;      // strength, texel size
#endif
uniform vec4 colDiffuse;
uniform vec4 textureTransform;  // the material's texture scale (xy) and offset (zw)

uniform vec3 sunDirection;      // towards the sun
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 emission;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;         // see fog.glsl
uniform vec2 shading;           // unlit (0/1), opaque (0/1)

out vec4 finalColor;

// A software renderer works out both sides of every branch for every pixel, so what only some draws need
// is built into variants instead: TEXTURED for materials with a picture, SHADOWS for surfaces that take
// the sun's shadow while there is a shadow map.

#ifdef SHADOWS
// How much of the sun reaches the point.
float sunShadow()
{
    vec3 p = fragLight;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float z = p.z - 0.0015;
    // The lookup weighs the four texels around the point by how near each is: a soft edge a texel wide,
    // which follows the course's long edges closely as they cross the map's texels diagonally (see the
    // map's turn). More lookups would smooth it further, but every shadowed pixel would pay for them.
    // At level 0 by name: the map has no smaller levels, and a lookup left to choose its level costs a
    // software renderer the slopes of the coordinates on every pixel.
    float lit = textureLod(texture1, vec3(p.xy, z), 0.0);
    return mix(1.0, lit, shadowParams.x);
}
#else
float sunShadow()
{
    return 1.0;
}
#endif

#include "fog.glsl"

void main()
{
    // Meshes count v up from the bottom of the picture; its rows are stored from the top.
    vec4 texel = fragColor * colDiffuse;
#ifdef TEXTURED
    vec2 uv = fragTexCoord * textureTransform.xy + textureTransform.zw;
    texel *= texture(texture0, vec2(uv.x, 1.0 - uv.y));
#endif
    vec3 base = texel.rgb;
    vec3 colour = base;
    vec3 toView = viewPosition - fragPosition;
    // One inverse square root gives both the distance and the direction to the eye (a square root and a
    // division cost a software renderer more, on every pixel).
    float viewSquared = dot(toView, toView);
    float toEye = inversesqrt(viewSquared);
    float viewDistance = viewSquared * toEye;
    if (shading.x < 0.5)
    {
        vec3 n = normalize(fragNormal);
        vec3 v = toView * toEye;
        float sunCosine = dot(n, sunDirection);
        float viewCosine = dot(n, v);
        // Faces turned from the sun are in shade whatever the map says.
        float facingSun = clamp(sunCosine, 0.0, 1.0);
        float shadow = sunShadow();
        float light = facingSun * shadow;
        // Three bands by how the surface faces the sun: shade, half-lit and lit, with a soft pixel-wide step
        // between them. A cast shadow dims the sunlit bands evenly, so its filtered edge stays a smooth fade
        // instead of being cut into the bands' steps, which would bring the map's texels back as a staircase.
        float band = (0.45 * smoothstep(0.02, 0.08, facingSun) + 0.55 * smoothstep(0.42, 0.48, facingSun)) * shadow;
        vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        colour = base * (ambient + sunColor * band);
        float facing = 1.0 - clamp(viewCosine, 0.0, 1.0);
        facing *= facing;
        float rim = facing * facing * smoothstep(0.2, 0.6, light);
        colour += rim * 0.25 * sunColor;
        // The sunlight mirrored about the normal, against the view: reflect(-sun, n) . v without the reflection.
        float mirrored = 2.0 * sunCosine * viewCosine - dot(sunDirection, v);
        float highlight = smoothstep(0.955, 0.965, mirrored) * step(0.5, light);
        colour += highlight * 0.3 * sunColor;
    }
    colour += emission;
    colour = mix(fogColor, colour, fogFactor(viewDistance));
    finalColor = vec4(colour, shading.y > 0.5 ? 1.0 : texel.a);
}
