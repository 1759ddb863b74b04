// Camera-facing particle squares: the texture, or a soft disc when the material has none
// (uSoftDisc = 1), in the particle's colour.
in vec2 vUv;
in vec4 vColor;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform float uSoftDisc;
out vec4 finalColor;

void main()
{
    vec4 tex = texture(_MainTex, vUv);
    float disc = 1.0 - smoothstep(0.55, 1.0, length(vUv * 2.0 - 1.0));
    tex.a *= mix(1.0, disc, uSoftDisc);
    finalColor = tex * vColor * _Color;
}
