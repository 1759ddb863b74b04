// Adds one tile to the painting's tile layer: inside the cell at _Offset the picture (_Mask) replaces
// the layer (_MainTex) where the splash shape (_Splatter; a full square when none is set) covers it.
in vec2 vUv;
uniform sampler2D _MainTex;
uniform sampler2D _Mask;
uniform sampler2D _Splatter;
uniform vec4 _Offset;
uniform float _GridSize;
out vec4 finalColor;

void main()
{
    vec4 layer = texture(_MainTex, vUv);
    vec2 local = (vUv - _Offset.xy) * max(_GridSize, 1.0);
    float inside = step(0.0, local.x) * step(0.0, local.y) * step(local.x, 1.0) * step(local.y, 1.0);
    float mask = inside * texture(_Splatter, clamp(local, 0.0, 1.0)).a;
    finalColor = vec4(mix(layer.rgb, texture(_Mask, vUv).rgb, mask), 1.0);
}
