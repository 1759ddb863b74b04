// Trail ribbons in their vertex colours, softened across their width.
in vec2 vUv;
in vec4 vColor;
uniform vec4 _Color;
uniform sampler2D _MainTex;
out vec4 finalColor;

void main()
{
    float edge = 1.0 - smoothstep(0.6, 1.0, abs(vUv.y * 2.0 - 1.0));
    vec4 c = texture(_MainTex, vUv) * vColor * _Color;
    finalColor = vec4(c.rgb, c.a * edge);
}
