// Shared by every program. Matrices are uploaded in row-vector order (position * matrix), the order
// the engine builds them in, so no transposes are needed on either side.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 uModel;
uniform mat4 uNormalMatrix;
uniform mat4 uViewProj;

out vec3 vWorldPos;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColor;

void main()
{
    vec4 world = vec4(vertexPosition, 1.0) * uModel;
    vWorldPos = world.xyz;
    vNormal = (vec4(vertexNormal, 0.0) * uNormalMatrix).xyz;
    vUv = vertexTexCoord;
    vColor = vertexColor;
    gl_Position = world * uViewProj;
}
