// How much of a surface shows through the fog at a distance: fogParams = (mode, density, start, end),
// mode 1 linear, 2 exponential, 3 exponential squared, 0 no fog.
float fogFactor(float distance)
{
    int mode = int(fogParams.x + 0.5);
    if (mode == 1) return clamp((fogParams.w - distance) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
    if (mode == 2) return exp(-fogParams.y * distance);
    if (mode == 3) { float d = fogParams.y * distance; return exp(-d * d); }
    return 1.0;
}
