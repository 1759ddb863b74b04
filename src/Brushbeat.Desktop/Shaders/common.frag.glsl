// Light and fog shared by the lit programs: one directional light, an ambient term, and fog measured
// from the camera (mode 0 none, 1 linear, 2 exponential, 3 exponential squared).
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColor;

uniform vec3 uLightDir;
uniform vec3 uLightColor;
uniform vec3 uAmbient;
uniform vec3 uCameraPos;
uniform vec3 uFogColor;
uniform vec4 uFogParams;

out vec4 finalColor;

vec3 applyLight(vec3 albedo)
{
    vec3 n = normalize(vNormal);
    float diffuse = max(dot(n, -uLightDir), 0.0);
    return albedo * (uAmbient + uLightColor * diffuse);
}

vec3 applyFog(vec3 color)
{
    float mode = uFogParams.x;
    if (mode < 0.5)
    {
        return color;
    }
    float d = distance(vWorldPos, uCameraPos);
    float keep;
    if (mode < 1.5)
    {
        keep = clamp((uFogParams.w - d) / max(uFogParams.w - uFogParams.z, 0.0001), 0.0, 1.0);
    }
    else if (mode < 2.5)
    {
        keep = exp(-uFogParams.y * d);
    }
    else
    {
        float k = uFogParams.y * d;
        keep = exp(-k * k);
    }
    return mix(uFogColor, color, keep);
}
