#!/usr/bin/env python3
"""Writes the layouts of the shop tab, the shop dialogs, the money effect, the box-opening screen, the rename and
rating pages and the settings pages, with their animator controllers. Run: python3 content/UIPrefab/_source/shop_layouts.py"""
import json, os
ROOT=os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
INK='#1B2A4A'
def node(name, rect, comps=None, children=None, active=None):
    n={"name":name,"layer":"UI","rect":rect}
    if comps: n["components"]=comps
    if children: n["children"]=children
    if active is False: n["active"]=False
    return n
def R(size=None,pos=(0,0),amin=None,amax=None,pivot=None):
    r={}
    if amin: r["anchorMin"]=list(amin)
    if amax: r["anchorMax"]=list(amax)
    if pivot: r["pivot"]=list(pivot)
    if size: r["size"]=list(size)
    r["pos"]=list(pos); return r
def S(l=0,b=0,rt=0,t=0): return {"stretch":True,"offsetMin":[l,b],"offsetMax":[-rt,-t]}
def img(path=None,color=None,sliced=False,ray=None):
    c={"type":"Image"}
    if path: c["SpritePath"]=path
    if color: c["Color"]=color
    if sliced: c["Type"]="Sliced"
    if ray is not None: c["RaycastTarget"]=ray
    return c
def txt(content="",size=40,color=INK,align="MiddleCenter",bold=False,fit=False):
    c={"type":"Text","Content":content,"FontSize":size,"Alignment":align,"Color":color}
    if bold: c["FontStyle"]="Bold"
    if fit: c.update({"ResizeTextForBestFit":True,"ResizeTextMinSize":20,"ResizeTextMaxSize":size})
    return c
def outline(col=INK): return {"type":"Outline","EffectColor":col,"EffectDistance":[2,-2]}
BTN={"type":"Button"}
def label(name,rect,content="",size=40,color=INK,bold=False,out=None,align="MiddleCenter",fit=False):
    comps=[txt(content,size,color,align,bold,fit)]
    if out: comps.append(outline(out))
    return node(name,rect,comps)
def button(name,rect,sprite,text_name="Text",text="",size=44,children=None):
    ch=[label(text_name,S(10,14,10,0),text,size,INK,True)] if text_name else []
    return node(name,rect,[img(sprite,sliced=True),BTN],ch+(children or []))
def close(name,pos): return node(name,R((110,110),pos,(1,1),(1,1)),[img("NewUIAtlas/Common/btn_close"),BTN])
def title(key_name,w=560): return [
    node("TitleBar",R((w,110),(0,-10),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/panel_title",sliced=True,ray=False)]),
    label(key_name,R((w-40,100),(0,-14),(0.5,1),(0.5,1)),"",48,"#FFFFFF",True,INK,fit=True)]
def bg(): return node("bg",S(),[img(color="#0A1228B8")])
def write(path,n):
    f=os.path.join(ROOT,path+".json"); os.makedirs(os.path.dirname(f),exist_ok=True)
    with open(f,"w",encoding="utf-8") as out: json.dump(n,out,ensure_ascii=False,indent=1)

# --- shop tile template
write("NewUI/shopItem", node("shopItem",R((232,480),(0,0),pivot=(0.5,0.5)),[img("NewUIAtlas/Common/shop_bg_blue",sliced=True),BTN],[
    label("NameText",R((216,60),(0,-44),(0.5,1),(0.5,1)),"",34,"#FFFFFF",True,INK,fit=True),
    node("IconImage",R((200,180),(0,30)),[img(ray=False)]),
    label("itemNumText",R((216,56),(0,150),(0.5,0),(0.5,0)),"",40,"#FFF27A",True,INK),
    node("priceBar",R((204,84),(0,60),(0.5,0),(0.5,0)),[img("NewUIAtlas/Common/btn_green",sliced=True,ray=False)]),
    node("priceIcon",R((54,54),(-56,64),(0.5,0),(0.5,0)),[img("NewUIAtlas/Common/icon_diamond",ray=False)]),
    label("priceText",R((130,70),(24,66),(0.5,0),(0.5,0)),"",40,"#FFFFFF",True,INK)]))

# --- shop tab panel (the main menu embeds it at ScrollView/Viewport/Content/UIRecharge)
group=node("item",R((1020,706),(0,0),(0.5,1),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/frame",sliced=True,ray=False)],[
    node("TitleIcon",R((110,110),(90,-70),(0,1),(0,1)),[img(ray=False)]),
    label("TitleText",R((600,90),(0,-70),(0.5,1),(0.5,1)),"",52,"#FFFFFF",True,INK),
    node("ItemRoot",S(20,40,20,160),[{"type":"GridLayoutGroup","CellSize":[232,480],"Spacing":[14,14],"ChildAlignment":"UpperCenter"}])])
write("NewUI/UIRecharge", node("UIRecharge",S(),None,[
  node("Content",S(),[img(color="#00000000",ray=False)],[
    node("TitleBar",R((700,120),(0,-20),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/panel_title",sliced=True,ray=False)]),
    label("TitleNameText",R((660,110),(0,-24),(0.5,1),(0.5,1)),"",56,"#FFFFFF",True,INK),
    node("ScrollView",S(20,280,20,160),[img(color="#00000000"),{"type":"ScrollRectBase","Content":"Content/ScrollView/Viewport/Content","Horizontal":False,"Vertical":True}],[
      node("Viewport",S(),[img(color="#FFFFFF01"),{"type":"Mask","ShowMaskGraphic":False}],[
        node("Content",R((0,0),(0,0),(0,1),(1,1),(0.5,1)),[{"type":"VerticalLayoutGroup","Spacing":18.7,"ChildAlignment":"UpperCenter","ChildControlHeight":False,"ChildControlWidth":False,"ChildForceExpandHeight":False,"ChildForceExpandWidth":False},{"type":"ContentSizeFitter","VerticalFit":"PreferredSize"}],[group])])])])]))

# --- shop box dialog
def dialog(name,w,h,children,pos=(0,20)):
    return node(name,S(),None,[bg(),node("Content",R((w,h),pos),[img("NewUIAtlas/Common/panel",sliced=True)],children)])
def award(name,icon,tname,key):
    return node(name,R((380,110),(0,0)),[img("NewUIAtlas/Common/frame",sliced=True,ray=False)],[
        node("icon",R((80,80),(60,0),(0,0.5),(0,0.5)),[img(icon,ray=False)]),
        label(tname,R((150,60),(-10,0)),key,34,"#CFE0FF",True),
        label("numText",R((140,60),(-80,0),(1,0.5),(1,0.5)),"",40,"#FFF27A",True,INK)])
write("NewUI/UIShopBoxDialog", dialog("UIShopBoxDialog",900,1120,[
    *title("nameText",640), close("closeBtn",(-20,-20)),
    node("glow",R((520,420),(0,-330),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/shop_glow",ray=False)]),
    node("boxImage",R((380,340),(0,-330),(0.5,1),(0.5,1)),[img(ray=False)]),
    node("awardGroup",R((800,130),(0,-620),(0.5,1),(0.5,1)),[{"type":"HorizontalLayoutGroup","Spacing":30,"ChildAlignment":"MiddleCenter","ChildControlWidth":False,"ChildControlHeight":False,"ChildForceExpandWidth":False,"ChildForceExpandHeight":False}],[
        award("coinGroup","NewUIAtlas/Common/icon_coin","coinText","Coins"),
        award("cardGroup","NewUIAtlas/Common/shop_card","cardText","Cards")]),
    node("QualityGroup",R((780,110),(0,-760),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/frame",sliced=True,ray=False)],[
        label("QualitydescText",R((300,70),(170,0),(0,0.5),(0,0.5)),"",32,"#CFE0FF",True),
        node("QualitydescImage",R((60,60),(-330,0)),[img("NewUIAtlas/Common/star",ray=False)]),
        label("QualitynumText",R((420,70),(150,0)),"",34,"#FFFFFF",True,INK,fit=True)]),
    button("buyBtn",R((420,140),(0,120),(0.5,0),(0.5,0)),"NewUIAtlas/Common/btn_green",None,children=[
        node("diamond",R((70,70),(-110,8)),[img("NewUIAtlas/Common/icon_diamond",ray=False)]),
        label("priceText",R((200,100),(40,8)),"",52,"#FFFFFF",True,INK)])]))
write("NewUI/UIShopCoinDialog", dialog("UIShopCoinDialog",860,900,[
    *title("nameText",600), close("closeBtn",(-20,-20)),
    node("glow",R((520,420),(0,-320),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/shop_glow",ray=False)]),
    node("iconImage",R((300,300),(0,-320),(0.5,1),(0.5,1)),[img(ray=False)]),
    node("coinBar",R((480,110),(0,-560),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/frame",sliced=True,ray=False)],[
        node("coin",R((70,70),(-170,0)),[img("NewUIAtlas/Common/icon_coin",ray=False)])]),
    label("coinNumText",R((320,90),(40,-560),(0.5,1),(0.5,1)),"",56,"#FFF27A",True,INK),
    button("buyBtn",R((420,140),(0,110),(0.5,0),(0.5,0)),"NewUIAtlas/Common/btn_green",None,children=[
        node("diamond",R((70,70),(-110,8)),[img("NewUIAtlas/Common/icon_diamond",ray=False)]),
        label("priceText",R((200,100),(40,8)),"",52,"#FFFFFF",True,INK)])]))

# --- money effect
icons=[node("icon%d"%i,R((90,90),((i%5-2)*60,(i//5-0.5)*70)),[img("UIAtlas/Common/money",ray=False)]) for i in range(10)]
write("UIMoneyEffect", node("UIMoneyEffect",S(),None,[node("UIHuoBi",R((10,10),(0,0)),[{"type":"Animator","Controller":"UIPrefab/Animations/UIHuoBi"}],icons)]))

# --- rename
write("UIRename", dialog("UIRename",880,760,[
    *title("TitleLabel",600), close("ClosBtn",(-20,-20)),
    label("desc",R((760,100),(0,-170),(0.5,1),(0.5,1)),"",34,INK),
    node("InputField_name",R((720,120),(0,-310),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/frame",sliced=True),{"type":"InputField","TextComponent":"Content/InputField_name/Text","Placeholder":"Content/InputField_name/Placeholder"}],[
        label("Placeholder",S(30,0,30,0),"",38,"#8FA6D0",align="MiddleLeft"),
        label("Text",S(30,0,30,0),"",42,"#FFFFFF",align="MiddleLeft")]),
    label("Errordesc",R((760,70),(0,-420),(0.5,1),(0.5,1)),"",34,"#E0284A",True),
    button("yesBtn",R((380,130),(0,100),(0.5,0),(0.5,0)),"NewUIAtlas/Common/btn_yellow")]))

# --- rating
write("UIApprais", dialog("UIApprais",860,820,[
    *title("TitleLabel",600), close("CloseBtn",(-20,-20)),
    node("main",S(),None,[
        label("ask",R((760,160),(0,-240),(0.5,1),(0.5,1)),"",40,INK),
        node("stars",R((500,100),(0,-400),(0.5,1),(0.5,1)),None,[node("s%d"%i,R((90,90),((i-2)*100,0)),[img("NewUIAtlas/Common/star",ray=False)]) for i in range(5)]),
        button("yesBtn",R((320,130),(-180,110),(0.5,0),(0.5,0)),"NewUIAtlas/Common/btn_green","txt1"),
        button("noBtn",R((320,130),(180,110),(0.5,0),(0.5,0)),"NewUIAtlas/Common/btn_blue","txt1")]),
    node("yes",S(),None,[
        node("icon",R((160,160),(-60,-330),(0.5,1),(0.5,1)),[img("NewUIAtlas/Common/icon_diamond",ray=False)],[
            label("num",R((200,100),(170,0)),"",64,"#FFF27A",True,INK)]),
        button("yesBtn",R((380,130),(0,110),(0.5,0),(0.5,0)),"NewUIAtlas/Common/btn_yellow","txt1")],active=False)]))
# fixed sub label under the title
with open(ROOT+"/UIApprais.json",encoding="utf-8") as src: appr=json.load(src)
for c in appr["children"][1]["children"]:
    if c["name"]=="TitleLabel":
        c["children"]=[label("txt",R((760,80),(0,-130)),"",38,INK)]
write("UIApprais", appr)

# --- settings
def switch(name,knob_name,lbl):
    return node(name,R((160,70),(0,0)),None,[node("Background",S(),[img("UIAtlas/Common/settings_track",sliced=False)],[
        node("Checkmark",R((80,70),(-36,0)),[img("UIAtlas/Common/settings_open")],[label(lbl,S(),"",26,"#FFFFFF",True,INK)])])])
row=lambda y: (0,y)
write("UISettings", dialog("UISettings",900,900,[
    *title("TitleLabel",600), close("ClosBtn",(-20,-20)),
    label("nameLabel",R((240,70),(80,-200),(0,1),(0,1),(0,0.5)),"",36,INK,True,align="MiddleLeft"),
    label("nameValue",R((360,70),(320,-200),(0,1),(0,1),(0,0.5)),"",38,"#1E7BFF",True,align="MiddleLeft"),
    button("alterBtn",R((200,90),(-80,-200),(1,1),(1,1),(1,0.5)),"NewUIAtlas/Common/btn_blue",size=34),
    label("IdLabel",R((240,70),(80,-300),(0,1),(0,1),(0,0.5)),"ID",36,INK,True,align="MiddleLeft"),
    label("IdValue",R((360,70),(320,-300),(0,1),(0,1),(0,0.5)),"",34,INK,align="MiddleLeft"),
    button("copyBtn",R((200,90),(-80,-300),(1,1),(1,1),(1,0.5)),"NewUIAtlas/Common/btn_blue",size=34),
    label("countryLabel",R((240,70),(80,-420),(0,1),(0,1),(0,0.5)),"",36,INK,True,align="MiddleLeft"),
    node("countryGroup",R((100,70),(370,-420),(0,1),(0,1)),None,[node("countryImage",R((96,64),(0,0)),[img("NewUIAtlas/Country/flag_player",ray=False)])]),
    label("countryDesc",R((200,70),(430,-420),(0,1),(0,1),(0,0.5)),"",32,INK,align="MiddleLeft"),
    button("countryBtn",R((200,90),(-80,-420),(1,1),(1,1),(1,0.5)),"NewUIAtlas/Common/btn_blue",size=34),
    label("SoundLabel",R((300,80),(80,-560),(0,1),(0,1),(0,0.5)),"",38,INK,True,align="MiddleLeft"),
    node("PlaySound",R((160,70),(-160,-560),(1,1),(1,1)),None,[node("Background",S(),[img("UIAtlas/Common/settings_track")],[
        node("Checkmark",R((80,70),(-36,0)),[img("UIAtlas/Common/settings_open")],[label("SoundLabel",S(),"",26,"#FFFFFF",True,INK)])])]),
    node("ShakeLabel",R((300,80),(80,-680),(0,1),(0,1),(0,0.5)),[txt("Shake",38,INK,"MiddleLeft",True)],[
        node("Shake",R((160,70),(660,0),(0,0.5),(0,0.5)),None,[node("Background",S(),[img("UIAtlas/Common/settings_track")],[
            node("Checkmark",R((80,70),(-36,0)),[img("UIAtlas/Common/settings_open")],[label("ShakeLabel",S(),"",26,"#FFFFFF",True,INK)])])])]),
    label("versions",R((700,60),(0,60),(0.5,0),(0.5,0)),"",30,"#5A6C90")]))

write("UICountrySettings", dialog("UICountrySettings",920,1400,[
    *title("TitleLabel",600), close("ClosBtn",(-20,-20)),
    node("ScrollView",S(40,220,40,150),[img(color="#00000022"),{"type":"ScrollRect","Content":"Content/ScrollView/Viewport/Content","Horizontal":False,"Vertical":True}],[
        node("Viewport",S(),[img(color="#FFFFFF01"),{"type":"Mask","ShowMaskGraphic":False}],[
            node("Content",R((0,0),(0,0),(0,1),(1,1),(0.5,1)),[{"type":"GridLayoutGroup","CellSize":[180,130],"Spacing":[20,20],"Padding":{"Left":20,"Right":20,"Top":20,"Bottom":20},"ChildAlignment":"UpperCenter"},{"type":"ContentSizeFitter","VerticalFit":"PreferredSize"}],[
                node("Item",R((180,130),(0,0)),[img("NewUIAtlas/Common/frame",sliced=True),BTN],[
                    node("Icon",R((140,94),(0,0)),[img(ray=False)]),
                    node("SelectImage",S(-6,-6,-6,-6),[img("NewUIAtlas/Common/shop_select",sliced=True,ray=False)])])])])]),
    button("confirmBtn",R((380,130),(0,60),(0.5,0),(0.5,0)),"NewUIAtlas/Common/btn_yellow")]))

# --- animators
AN=ROOT+"/Animations"; os.makedirs(AN,exist_ok=True)
def curve(path,prop,keys,interp="Smooth"): return {"Path":path,"Property":prop,"Interpolation":interp,"Keys":[[t,v] for t,v in keys]}
def scale(path,keys): return [curve(path,"LocalScale.x",keys),curve(path,"LocalScale.y",keys)]
def ctrl(name,clips,param=None):
    states=[{"Name":"Idle"}]+[{"Name":c["Name"],"Clip":c["Name"]} for c in clips]
    trans=[]
    if param:
        for i,c in enumerate(clips):
            trans.append({"From":"Any","To":c["Name"],"Conditions":[{"Parameter":param,"Mode":"Equals","Threshold":i+1}],"CanTransitionToSelf":True})
    return {"Name":name,"Parameters":[{"Name":param,"Type":"Int"}] if param else [],"States":states,"DefaultState":"Idle","Transitions":trans,"Clips":clips}
card="lotteryGroup/CardItem"; info="lotteryGroup/RightInfo"
clips=[
 {"Name":"UiOpenBox","Curves":scale(card,[(0,0),(0.3,1.15),(0.5,1)])+scale(info,[(0,0),(0.3,0),(0.5,1)])+[curve(card,"LocalEulerAngles.z",[(0,-25),(0.5,0)])]},
 {"Name":"UiItemSliderGroup","Curves":scale(info+"/itemSliderGroup/showItemNumText",[(0,1),(0.06,1.25),(0.12,1)])},
 {"Name":"UiCardSliderGroup","Curves":scale(info+"/cardSliderGroup/Slider",[(0,1),(0.06,1.08),(0.12,1)])},
 {"Name":"UiCloseBox","Curves":scale(card,[(0,1),(0.25,0)])+scale(info,[(0,1),(0.25,0)])},
 {"Name":"UiFastBox","Curves":scale(card,[(0,1.1),(0.2,1)])+scale(info,[(0,1),(0.2,1)])},
]
write("Animations/UIOpenBox.controller", ctrl("UIOpenBox",clips,"Type"))
burst=[]
for i in range(10):
    x=(i%5-2)*60; y=(i//5-0.5)*70
    burst+= [curve("icon%d"%i,"LocalPosition.x",[(0,0),(0.3,x*1.6)]),curve("icon%d"%i,"LocalPosition.y",[(0,0),(0.3,y*1.6)])]+scale("icon%d"%i,[(0,0),(0.2,1.1),(0.3,1)])
write("Animations/UIHuoBi.controller", ctrl("UIHuoBi",[{"Name":"UIHuoBi","Curves":burst}]))

# --- box-opening page
rinfo=node("RightInfo",R((520,560),(0,-520)),None,[
    label("showNameText",R((520,80),(0,230)),"",52,"#FFFFFF",True,INK),
    label("qualityText",R((520,60),(0,170)),"",36,"#FFE45C",True,INK),
    node("cardSliderGroup",R((520,200),(0,20)),None,[
        label("lvText",R((200,60),(-160,70)),"",36,"#FFFFFF",True,INK),
        node("Slider",R((480,56),(0,0)),[{"type":"Slider","Interactable":False,"FillRect":"Content/lotteryGroup/RightInfo/cardSliderGroup/Slider/FillArea/Fill"}],[
            node("Background",S(),[img("NewUIAtlas/Common/slider_bg",sliced=True,ray=False)]),
            node("FillArea",S(6,6,6,6),None,[node("Fill",S(),[img("NewUIAtlas/Common/slider_fill",sliced=True,ray=False)])]),
            label("count",S(),"",34,"#FFFFFF",True,INK)]),
        node("lvUpGroup",R((300,60),(0,-70)),[img("NewUIAtlas/Common/btn_green",sliced=True,ray=False)],[label("lvUpText",S(),"",32,"#FFFFFF",True,INK)])]),
    node("itemSliderGroup",R((520,200),(0,20)),None,[
        label("showItemDescText",R((520,60),(0,50)),"",36,"#CFE0FF",True),
        label("showItemNumText",R((520,90),(0,-20)),"",64,"#FFF27A",True,INK)])])
cardItem=node("CardItem",R((420,560),(0,120)),[img("NewUIAtlas/Common/frame",sliced=True,ray=False)],[
    node("qualityBg",S(8,8,8,8),[img("NewUIAtlas/Card/1",sliced=True,ray=False)]),
    node("carImage",R((340,250),(0,20)),[dict(img(ray=False),PreserveAspect=True)]),
    label("nameText",R((380,70),(0,-50),(0.5,1),(0.5,1)),"",40,"#FFFFFF",True,INK,fit=True),
    label("itemNameText",R((380,70),(0,-50),(0.5,1),(0.5,1)),"",40,"#FFFFFF",True,INK),
    label("cardLvText",R((160,50),(0,140),(0.5,0),(0.5,0)),"",30,"#FFFFFF",True,INK),
    label("cardTypeText",R((380,44),(0,-108),(0.5,1),(0.5,1)),"",28,"#FFFFFF",False,INK),
    label("numText",R((380,80),(0,60),(0.5,0),(0.5,0)),"",56,"#FFF27A",True,INK),
    node("newImage",R((120,60),(-10,-10),(1,1),(1,1),(1,1)),[img("NewUIAtlas/Common/shop_new",ray=False)])])
cell=node("item",R((220,300),(0,0)),[img("NewUIAtlas/Common/frame",sliced=True,ray=False)],[
    node("qualityBg",S(6,6,6,6),[img("NewUIAtlas/Card/1",sliced=True,ray=False)]),
    node("carImage",R((180,130),(0,10)),[dict(img(ray=False),PreserveAspect=True)]),
    label("nameText",R((200,50),(0,-30),(0.5,1),(0.5,1)),"",28,"#FFFFFF",True,INK,fit=True),
    label("cardTypeText",R((200,40),(0,-70),(0.5,1),(0.5,1)),"",24,"#FFFFFF",False,INK),
    label("numText",R((200,60),(0,40),(0.5,0),(0.5,0)),"",40,"#FFF27A",True,INK),
    node("newImage",R((90,46),(-4,-4),(1,1),(1,1),(1,1)),[img("NewUIAtlas/Common/shop_new",ray=False)])])
write("NewUI/UIOpenBox", node("UIOpenBox",S(),None,[
    node("bg",S(),[img("NewUIAtlas/Common/openbox_bg"),BTN]),
    node("Content",S(),[{"type":"Animator","Controller":"UIPrefab/Animations/UIOpenBox"}],[
        label("titleText",R((800,120),(0,-200),(0.5,1),(0.5,1)),"",72,"#FFE45C",True,INK),
        node("boxPicture",R((520,458),(0,60)),[dict(img(ray=False),PreserveAspect=True)]),
        node("lotteryGroup",R((1000,1300),(0,60)),None,[cardItem,
            node("Back",R((420,560),(135,-573)),[img("NewUIAtlas/Common/shop_card_back",ray=False)]),
            rinfo, node("EffectRoot",R((10,10),(0,120)))]),
        node("awardGroup",R((1000,1100),(0,0)),None,[
            node("ScrollView",S(),[img(color="#00000000"),{"type":"ScrollRect","Content":"Content/awardGroup/ScrollView/Viewport/Content","Horizontal":False,"Vertical":True}],[
                node("Viewport",S(),[img(color="#FFFFFF01"),{"type":"Mask","ShowMaskGraphic":False}],[
                    node("Content",R((0,0),(0,0),(0,1),(1,1),(0.5,1)),[{"type":"GridLayoutGroup","CellSize":[220,300],"Spacing":[30,30],"ChildAlignment":"UpperCenter"},{"type":"ContentSizeFitter","VerticalFit":"PreferredSize"}],[cell])])])]),
        node("carTypeImageBg",R((150,150),(-92,-292),(1,1),(1,1)),[img("NewUIAtlas/Common/shop_stack",ray=False)]),
        node("carTypeImage",R((150,150),(-100,-300),(1,1),(1,1)),[img("NewUIAtlas/Common/shop_stack",ray=False)],[label("carTypeText",S(),"",64,"#FFFFFF",True,INK)]),
        label("hintText",R((900,80),(0,180),(0.5,0),(0.5,0)),"",40,"#FFFFFF",True,INK)])]))
