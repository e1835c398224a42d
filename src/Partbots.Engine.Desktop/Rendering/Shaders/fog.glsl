// How much of a surface shows through the fog at a distance. A software renderer works out every branch of
// a shader for every pixel, so all fog modes share one formula: fogParams = (a, b, c, e) with
//   factor = clamp(a * distance + b, 0, 1) * 2^-(distance * (c + e * distance)),
// which the renderer sets to the linear ramp (a, b), the exponential (c) or the squared exponential (e).
float fogFactor(float distance)
{
    return clamp(fogParams.x * distance + fogParams.y, 0.0, 1.0) * exp2(-distance * (fogParams.z + fogParams.w * distance));
}
