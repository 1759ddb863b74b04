// Shared by every program. Matrices are uploaded in row-vector order (position * matrix), the order
// the engine builds them in, so no transposes are needed on either side. The scene's meshes are drawn
// instanced (uInstanced = 1): each copy reads its matrices and picture cell from the per-instance
// attributes, as rows; blits and effects draw one copy with the uniforms.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

layout(location = 8) in vec4 instanceModel0;
layout(location = 9) in vec4 instanceModel1;
layout(location = 10) in vec4 instanceModel2;
layout(location = 11) in vec4 instanceModel3;
layout(location = 12) in vec4 instanceNormal0;
layout(location = 13) in vec4 instanceNormal1;
layout(location = 14) in vec4 instanceNormal2;
layout(location = 15) in vec4 instanceOffset;

uniform mat4 uModel;
uniform mat4 uNormalMatrix;
uniform mat4 uViewProj;
uniform int uInstanced;
uniform vec4 _Offset;

out vec3 vWorldPos;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColor;
flat out vec4 vOffset;

void main()
{
    vec4 world;
    if (uInstanced != 0)
    {
        vec3 p = vertexPosition;
        vec3 n = vertexNormal;
        world = p.x * instanceModel0 + p.y * instanceModel1 + p.z * instanceModel2 + instanceModel3;
        vNormal = (n.x * instanceNormal0 + n.y * instanceNormal1 + n.z * instanceNormal2).xyz;
        vOffset = instanceOffset;
    }
    else
    {
        world = vec4(vertexPosition, 1.0) * uModel;
        vNormal = (vec4(vertexNormal, 0.0) * uNormalMatrix).xyz;
        vOffset = _Offset;
    }
    vWorldPos = world.xyz;
    vUv = vertexTexCoord;
    vColor = vertexColor;
    gl_Position = world * uViewProj;
}
