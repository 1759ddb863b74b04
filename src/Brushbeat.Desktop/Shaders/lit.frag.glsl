uniform vec4 _Color;
uniform sampler2D _MainTex;

void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
    finalColor = vec4(applyFog(applyLight(albedo.rgb)), albedo.a);
}
