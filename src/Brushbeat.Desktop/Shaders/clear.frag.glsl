uniform vec4 _Color;
out vec4 finalColor;

void main()
{
    finalColor = _Color;
}
