// A paint ball wears one cell of the picture: the mesh's texture coordinates span the cell at _Offset,
// whose side is 1 / _GridSize of the picture.
uniform vec4 _Color;
uniform sampler2D _MainTex;
// The cell offset comes per copy from the vertex stage (instanced draws).
flat in vec4 vOffset;
uniform float _GridSize;

void main()
{
    vec2 cell = vOffset.xy + vUv / max(_GridSize, 1.0);
    vec4 albedo = texture(_MainTex, cell) * _Color;
    finalColor = vec4(applyFog(applyLight(albedo.rgb)), 1.0);
}
