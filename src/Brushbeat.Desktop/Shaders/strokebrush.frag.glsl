// One dab of the throw brush on the stroke layer: a disc of _Radius (in layer widths) at _Offset,
// shaped by the splash _Splatter when one is set, painted in _Color over what is there.
in vec2 vUv;
uniform sampler2D _MainTex;
uniform sampler2D _Splatter;
uniform vec4 _Color;
uniform vec4 _Offset;
uniform float _Radius;
out vec4 finalColor;

void main()
{
    vec4 layer = texture(_MainTex, vUv);
    vec2 d = (vUv - _Offset.xy) / max(_Radius, 0.0001);
    float disc = 1.0 - smoothstep(0.8, 1.0, length(d));
    float shape = texture(_Splatter, clamp(d * 0.5 + 0.5, 0.0, 1.0)).a;
    float mask = disc * shape * _Color.a;
    finalColor = vec4(mix(layer.rgb, _Color.rgb, mask), 1.0);
}
