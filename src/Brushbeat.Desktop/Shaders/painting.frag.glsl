// The painting on its easel: the tile layer, with the whole picture showing through where the throws
// have painted the stroke layer.
in vec2 vUv;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform sampler2D _StrokeTex;
uniform sampler2D _Picture;
out vec4 finalColor;

void main()
{
    vec3 tiles = texture(_MainTex, vUv).rgb;
    float stroke = texture(_StrokeTex, vUv).r;
    vec3 picture = texture(_Picture, vUv).rgb;
    finalColor = vec4(mix(tiles, picture, stroke), 1.0) * _Color;
}
