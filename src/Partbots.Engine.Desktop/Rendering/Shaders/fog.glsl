// How much of a surface shows through the fog at a distance. A software renderer works out every branch of
// a shader for every pixel, so the fog modes share formulas, fogParams = (a, b, c, e): without EXP_FOG the
// linear ramp (or no fog: a = 0, b = 1)
//   factor = clamp(a * distance + b, 0, 1),
// with it (the exponential modes, whose 2^x costs every pixel a good share of the shader)
//   factor = 2^-(distance * (c + e * distance)).
float fogFactor(float distance)
{
#ifdef EXP_FOG
    return exp2(-distance * (fogParams.z + fogParams.w * distance));
#else
    return clamp(fogParams.x * distance + fogParams.y, 0.0, 1.0);
#endif
}
