// A splash on the ground: the ball's cell of the picture, cut out by the splash shape's alpha.
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform sampler2D _SplatterTex;
// The cell offset comes per copy from the vertex stage (instanced draws).
flat in vec4 vOffset;
uniform float _GridSize;

void main()
{
    vec2 cell = vOffset.xy + vUv / max(_GridSize, 1.0);
    vec4 albedo = texture(_MainTex, cell) * _Color;
    float mask = texture(_SplatterTex, vUv).a * albedo.a;
    finalColor = vec4(applyFog(applyLight(albedo.rgb)), mask);
}
